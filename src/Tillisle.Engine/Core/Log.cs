using System.Collections.Concurrent;

namespace Tillisle.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public sealed record LogEntry(LogLevel Level, string Text);

/// <summary>
/// The engine log: console, an optional log file, and an in-memory tail that tests read.
/// Anything that looks like a secret must be masked by the caller before it gets here.
/// </summary>
public sealed class Log
{
    private readonly ConcurrentQueue<LogEntry> recent = new();
    private readonly ConcurrentQueue<LogEntry> errors = new();
    private int errorCount;
    private readonly object fileLock = new();
    private StreamWriter? file;

    public bool WriteToConsole { get; set; } = true;
    public int KeepRecent { get; set; } = 2000;

    public IReadOnlyCollection<LogEntry> Recent => recent;

    /// <summary>The latest errors, kept apart so a flood of info lines cannot push them out of sight.</summary>
    public IReadOnlyCollection<LogEntry> RecentErrors => errors;

    /// <summary>Every error written since the log was made, also those no longer kept.</summary>
    public int ErrorCount => Volatile.Read(ref errorCount);

    public void OpenFile(string path)
    {
        lock (fileLock)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);
    public void Exception(Exception e, string context = "") =>
        Write(LogLevel.Error, (context.Length > 0 ? context + ": " : "") + e);

    public bool Contains(string fragment, LogLevel? level = null) =>
        recent.Any(e => (level == null || e.Level == level) && e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text);
        recent.Enqueue(entry);
        while (recent.Count > KeepRecent && recent.TryDequeue(out _)) { }
        if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref errorCount);
            errors.Enqueue(entry);
            while (errors.Count > KeepRecent && errors.TryDequeue(out _)) { }
        }
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} [{level}] {text}";
        if (WriteToConsole)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line); else Console.WriteLine(line);
        }
        lock (fileLock) file?.WriteLine(line);
    }

    public void Close()
    {
        lock (fileLock) { file?.Dispose(); file = null; }
    }
}
