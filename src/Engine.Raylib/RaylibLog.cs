using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sends raylib's log lines to the engine log instead of the console: warnings and errors always,
/// information lines only when verbose. It also notes the graphics device's name, which raylib reports as the window
/// opens.</summary>
internal static unsafe class RaylibLog
{
    private const string RendererLine = "> Renderer:";
    private static bool verbose;

    /// <summary>The OpenGL renderer's name from the window's start-up lines (empty until the window opened).</summary>
    public static string RendererName { get; private set; } = "";

    /// <summary>Sets the level and installs the callback; call before opening the window.</summary>
    public static void Install(bool verbose)
    {
        RaylibLog.verbose = verbose;
        // Information lines are read until the window is open, for the device's name.
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Goes back to warnings and errors only (unless verbose) once the start-up lines are read.</summary>
    public static void WindowOpened()
    {
        if (!verbose) RL.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into native code.
        try
        {
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            int at = message.IndexOf(RendererLine, StringComparison.Ordinal);
            if (at >= 0) RendererName = message[(at + RendererLine.Length)..].Trim();
            if (level < (int)TraceLogLevel.Warning && !verbose) return;
            string line = "raylib: " + message;
            if (level >= (int)TraceLogLevel.Error) Debug.LogError(line);
            else if (level == (int)TraceLogLevel.Warning) Debug.LogWarning(line);
            else Debug.Log(line);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Debug.LogWarning("raylib: a log line could not be read: " + ex.Message);
        }
    }
}
