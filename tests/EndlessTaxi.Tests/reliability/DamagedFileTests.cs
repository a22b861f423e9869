using EndlessTaxi.core;
using EndlessTaxi.services;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.reliability;

/// <summary>Damaged save and games files, made by a seeded generator, through the game's real readers: nothing
/// escapes, every refused file is kept aside byte for byte, and the game carries on from a usable state. The long
/// form (10,000 of each) runs from the bench.</summary>
public class DamagedFileTests : SaveFolderFixture
{
    private const int Files = 500;

    private string StorePath => Folder + "/gamesService.json";

    [Fact]
    public void Damaged_save_files_are_kept_aside_and_the_load_takes_the_first_run_path()
    {
        GlobalVar.totalMoney = 1234f;
        GlobalVar.playerCarsData.Add(Car(0, color: "11223344"));
        GlobalVar.playerCarsData.Add(Car(1));
        SaveLoad.Save();
        byte[] good = File.ReadAllBytes(SavePath);
        File.Delete(BackupPath);
        var maker = new DamagedFiles(seed: 13);
        int refused = 0;
        for (int i = 0; i < Files; i++)
        {
            byte[] bad = maker.Save(good);
            File.WriteAllBytes(SavePath, bad);
            RestartProcess();

            SaveLoad.Load();

            if (File.Exists(SavePath))
            {
                // A change the reader could not tell from a good save (a flipped bit in a colour): it loaded whole.
                Assert.False(GlobalVar.firstRun, maker.LastKind);
                Assert.Equal(bad, File.ReadAllBytes(SavePath));
                File.Delete(SavePath);
                continue;
            }
            refused++;
            Assert.True(GlobalVar.firstRun, maker.LastKind);
            string aside = Assert.Single(SetAsideFiles());
            Assert.Equal(bad, File.ReadAllBytes(aside));
            File.Delete(aside);
            GlobalVar.firstRun = false;
        }
        Assert.True(refused > Files / 2, "most damaged files must be refused, got " + refused);
    }

    [Fact]
    public void Damaged_games_files_are_kept_aside_and_the_store_starts_afresh_and_writes_a_good_one()
    {
        var seed = new LocalGamesStore(StorePath);
        seed.ReportScore(GPG_TORVIK.leaderboard_score, 420);
        seed.ReportScore(GPG_TORVIK.leaderboard_miles_traversed, 1234);
        seed.Unlock(GPG_TORVIK.achievement_first_passenger_transported, new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        byte[] good = File.ReadAllBytes(StorePath);
        var maker = new DamagedFiles(seed: 14);
        int refused = 0;
        for (int i = 0; i < Files; i++)
        {
            byte[] bad = maker.Games(good);
            File.WriteAllBytes(StorePath, bad);

            var store = new LocalGamesStore(StorePath);

            if (File.Exists(StorePath))
            {
                Assert.False(store.needsRebuild, maker.LastKind);
                continue;
            }
            refused++;
            Assert.True(store.needsRebuild, maker.LastKind);
            Assert.False(store.TryGetScore(GPG_TORVIK.leaderboard_score, out _), maker.LastKind);
            string aside = Assert.Single(Directory.GetFiles(Folder, "gamesService.json.*.bad"));
            Assert.Equal(bad, File.ReadAllBytes(aside));
            File.Delete(aside);
            // The fresh store writes a file the next start reads back.
            store.ReportScore(GPG_TORVIK.leaderboard_score, 7);
            Assert.True(new LocalGamesStore(StorePath).TryGetScore(GPG_TORVIK.leaderboard_score, out long back) && back == 7);
            File.Delete(StorePath);
        }
        Assert.True(refused > Files / 2, "most damaged files must be refused, got " + refused);
    }
}
