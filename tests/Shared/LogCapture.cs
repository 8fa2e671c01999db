using PetTown.Engine.Logging;

namespace PetTown.Tests.Shared;

/// <summary>Collects the log lines that mention a text (tests run in parallel, so each filters by its own folder).</summary>
public sealed class LogCapture : IDisposable
{
    readonly string mention;
    readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture(string mention)
    {
        this.mention = mention;
        Log.LineWritten += OnLine;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public int Count(LogLevel level) => Lines.Count(l => l.Level == level);

    void OnLine(LogLevel level, string message)
    {
        if (message.Contains(mention, StringComparison.Ordinal))
            lock (lines) lines.Add((level, message));
    }

    public void Dispose() => Log.LineWritten -= OnLine;
}
