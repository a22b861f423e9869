namespace EndlessTaxi.Dev;

/// <summary>The developer build: the game's own start-up and window with the developer scenes registered as well, so
/// "--scene Dev.Drive" opens a test ground the way "--scene Sector01a" opens the drive.</summary>
internal static class DevProgram
{
    private static int Main(string[] args) => Program.Run(args, DevContent.Modules);
}
