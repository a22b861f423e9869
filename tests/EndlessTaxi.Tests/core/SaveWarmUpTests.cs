/*
 * Checks that warming up the save writer and reader leaves no trace but a log line: no file, no
 * changed game state and no changed save record.
 */
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.core;

public class SaveWarmUpTests : SaveFolderFixture
{
    [Fact]
    public void The_warm_up_writes_no_file_and_leaves_the_game_state_and_save_records_alone()
    {
        GlobalVar.totalMoney = 123f;
        GlobalVar.playerCarsData.Add(Car(4));
        var record = SaveLoad.svGameData;
        // The count is kept as well as the reference, since cars added to the same record would
        // pass the identity check.
        int cars = record.carData.Count;

        SaveWarmUp.Warm();

        Assert.Empty(Directory.Exists(Folder) ? Directory.GetFileSystemEntries(Folder) : []);
        Assert.Equal(123f, GlobalVar.totalMoney);
        Assert.Equal(4, Assert.Single(GlobalVar.playerCarsData).carID);
        Assert.Same(record, SaveLoad.svGameData);
        Assert.Equal(cars, record.carData.Count);
        Assert.Empty(SaveLoad.currSavedGame);
        Assert.True(LoggedStartingWith("Save writer and reader warmed up in "));
        Assert.False(LoggedStartingWith("[error]"));
    }
}
