using System.Text;

namespace PetTown.Engine.Logging;

/// <summary>How much a line matters: <see cref="Detail"/> is for the file only (a library's chatter), unless the console is asked for it.</summary>
public enum LogLevel { Detail, Info, Warning, Error }

/// <summary>
/// The engine's log: every line goes to the console and, once a folder is set, to a log file.
/// Counts of warnings and errors and the last error lines are kept for diagnostics dumps.
/// Bad input the game tolerates by design is a warning, not an error.
/// </summary>
public static class Log
{
    const int KeptErrors = 20;
    static readonly object gate = new();
    static readonly Queue<string> lastErrors = new();
    static StreamWriter? file;

    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    /// <summary>Lowest level written to the console (tests keep it quiet); the file always gets everything.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line, after it is counted (tests and tools listen).</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static IReadOnlyList<string> LastErrors
    {
        get { lock (gate) return lastErrors.ToArray(); }
    }

    public static void Detail(string message) => Write(LogLevel.Detail, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A failure caught by the engine: logged as an error with where it happened and the stack.</summary>
    public static void Exception(Exception e, string where) =>
        Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        string line;
        lock (gate)
        {
            switch (level)
            {
                case LogLevel.Error:
                    ErrorCount++;
                    lastErrors.Enqueue(message);
                    while (lastErrors.Count > KeptErrors) lastErrors.Dequeue();
                    break;
                case LogLevel.Warning:
                    WarningCount++;
                    break;
            }
            line = $"[{Tag(level)}] {message}";
            if (level >= ConsoleLevel)
            {
                var w = level == LogLevel.Error ? Console.Error : Console.Out;
                w.WriteLine(line);
            }
            if (file is not null)
            {
                try
                {
                    file.WriteLine(line);
                }
                catch (IOException)
                {
                    // A full disk must not stop the game; the console still has the line.
                    file = null;
                }
            }
        }
        LineWritten?.Invoke(level, message);
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Detail => "detail",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    /// <summary>A log file past this size is kept as "name.1" (one generation) and a new one begun.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    /// <summary>
    /// Appends every later line to this file (created with its folder when missing). A file past
    /// <see cref="MaxFileBytes"/> is first kept as "name.1", unless <paramref name="shared"/> says
    /// another running program writes it too.
    /// </summary>
    public static void OpenFile(string path, bool shared = false)
    {
        lock (gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var existing = new FileInfo(path);
                if (!shared && existing.Exists && existing.Length > MaxFileBytes)
                    File.Move(path, path + ".1", overwrite: true);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) CloseFileLocked();
    }

    static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
    }

    /// <summary>Forgets counts and kept lines (a new game host starts from nothing).</summary>
    public static void ResetCounts()
    {
        lock (gate)
        {
            ErrorCount = 0;
            WarningCount = 0;
            lastErrors.Clear();
        }
    }
}
