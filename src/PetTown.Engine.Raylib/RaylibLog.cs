using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PetTown.Engine.Logging;
using RL = Raylib_cs;

namespace PetTown.Engine.Raylib;

/// <summary>Sends raylib's own log lines into ours, so its warnings land in the log file too.</summary>
internal static unsafe class RaylibLog
{
    static bool installed;

    public static void Install()
    {
        if (installed)
            return;
        installed = true;
        RL.Raylib.SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLine(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code: a failure here would end the process.
        try
        {
            var message = "raylib: " + RL.Logging.GetLogMessage((nint)text, (nint)args);
            Log.Write(Classify((RL.TraceLogLevel)level, message), message);
        }
        catch (Exception)
        {
        }
    }

    /// <summary>
    /// raylib's errors stay errors; its warnings stay warnings unless they are the expected kind
    /// (asking a shader for a uniform it does not declare is how optional uniforms are found). Its
    /// many info lines (every texture and shader it loads) go to the log file only.
    /// </summary>
    internal static LogLevel Classify(RL.TraceLogLevel level, string message) => level switch
    {
        RL.TraceLogLevel.Error or RL.TraceLogLevel.Fatal => LogLevel.Error,
        RL.TraceLogLevel.Warning when message.Contains("Failed to find shader uniform", StringComparison.Ordinal)
            || message.Contains("Failed to find shader attribute", StringComparison.Ordinal) => LogLevel.Detail,
        RL.TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Detail,
    };
}
