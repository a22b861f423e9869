using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sees every mouse-button press as it happens. raylib keeps only the button state at each poll, so a click
/// whose press and release both fall between two frames (a touchpad tap, a synthetic click) would be lost. raylib's
/// window library is linked into it without exported entry points, so the function that installs the button
/// callback is found in the library's own symbol table; the callback we install counts the press and hands every
/// event on to raylib's. Where that cannot be done (another platform, a stripped library) nothing is installed and
/// only the polled state is used.</summary>
internal static unsafe class MouseButtonEvents
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "GetWindowHandle", Check = "InitWindow";
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static readonly int[] pressed = new int[3];

    /// <summary>Whether the callback is installed.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the callback on the open window; returns whether it could.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            string? path = LoadedLibraryPath();
            if (path == null) return false;
            var symbols = ElfSymbols.Find(path, [SetCallback, Anchor, Check]);
            if (!symbols.TryGetValue(SetCallback, out ulong setAt) || !symbols.TryGetValue(Anchor, out ulong anchorAt) ||
                !symbols.TryGetValue(Check, out ulong checkAt)) return false;
            var lib = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
            if (!NativeLibrary.TryGetExport(lib, Anchor, out nint anchor) || !NativeLibrary.TryGetExport(lib, Check, out nint check)) return false;
            nint baseAddress = anchor - (nint)anchorAt;
            // Two exported functions must agree on where the file is loaded, or the table read is not this library's.
            if (check - (nint)checkAt != baseAddress) return false;
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(baseAddress + (nint)setAt);
            nint window = (nint)RL.GetWindowHandle();
            if (window == 0) return false;
            previous = set(window, &OnButton);
            Installed = true;
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or IOException)
        {
            Debug.LogWarning("Mouse presses are read by polling only: " + ex.Message);
            return false;
        }
    }

    /// <summary>Forgets the callback (the window is closing).</summary>
    public static void Remove()
    {
        Installed = false;
        previous = null;
        Array.Clear(pressed);
    }

    /// <summary>How many times the button went down since the last call, and resets the count.</summary>
    public static int TakePresses(int button)
    {
        int n = pressed[button];
        pressed[button] = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < (uint)pressed.Length) pressed[button]++;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The file of the raylib library mapped into this process, from the process's memory map.</summary>
    private static string? LoadedLibraryPath()
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps)) return null;
        foreach (var line in File.ReadLines(maps))
        {
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0) continue;
            string path = line[slash..].Trim();
            if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) return path;
        }
        return null;
    }
}
