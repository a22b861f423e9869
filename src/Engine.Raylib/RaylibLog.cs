using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Sends raylib's log lines to the engine log instead of the console: warnings and errors always,
/// information lines only when verbose.</summary>
internal static unsafe class RaylibLog
{
    /// <summary>Sets the level and installs the callback; call before opening the window.</summary>
    public static void Install(bool verbose)
    {
        RL.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into native code.
        try
        {
            string line = "raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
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
