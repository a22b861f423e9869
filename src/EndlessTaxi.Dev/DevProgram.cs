namespace EndlessTaxi.Dev;

/// <summary>The developer build: the game's own start-up and window with the developer scenes registered as well, so
/// "--scene Dev.Drive" opens a test ground the way "--scene Sector01a" opens the drive. "--write-icons DIR" writes
/// the application icon files the packages are made with, and needs no window.</summary>
internal static class DevProgram
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--write-icons")
        {
            if (args.Length != 2)
            {
                Console.Error.WriteLine("--write-icons needs one folder.");
                return 2;
            }
            return IconFiles.WriteAll(args[1]);
        }
        return Program.Run(args, DevContent.Modules);
    }
}
