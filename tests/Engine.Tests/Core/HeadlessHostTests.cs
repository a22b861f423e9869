using Engine;

namespace Engine.Tests.Core;

/// <summary>A headless world cleans up after itself: the temporary data folder it made goes with it, a folder it was
/// given stays.</summary>
public class HeadlessHostTests
{
    private static int Entries(string folder) => Directory.GetFileSystemEntries(folder).Length;

    [Fact]
    public void The_temporary_folder_a_host_made_is_deleted_with_what_the_game_wrote_into_it()
    {
        // A temporary folder of this test's own, so other programs using the system's one cannot change the count.
        string temp = Directory.CreateTempSubdirectory("engine-host-test-").FullName;
        try
        {
            int before = Entries(temp);
            string folder;
            using (var host = new HeadlessHost(tempRoot: temp))
            {
                folder = host.TemporaryFolder!;
                Assert.Equal(Path.GetFullPath(host.App.PersistentDataPath), folder);
                Assert.StartsWith(temp, folder, StringComparison.Ordinal);
                Directory.CreateDirectory(Path.Combine(folder, "screenshots"));
                File.WriteAllText(Path.Combine(folder, "screenshots", "shot.txt"), "x");
                File.WriteAllText(Path.Combine(folder, "save.dat"), "x");
                Assert.Equal(before + 1, Entries(temp));
            }
            Assert.False(Directory.Exists(folder));
            Assert.Equal(before, Entries(temp));
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    [Fact]
    public void A_folder_given_to_the_host_is_left_as_it_is()
    {
        string given = Directory.CreateTempSubdirectory("engine-given-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(given, "keep.txt"), "x");
            var host = new HeadlessHost(given);
            Assert.Null(host.TemporaryFolder);
            host.Dispose();
            host.Dispose();
            Assert.True(File.Exists(Path.Combine(given, "keep.txt")));
        }
        finally
        {
            Directory.Delete(given, recursive: true);
        }
    }
}
