namespace Gemwarden.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine log: plain lines to the console and, once opened, a file in the data folder.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static readonly List<Action<LogLevel, string>> Sinks = new();

    /// <summary>Echo lines to standard output (off in tests to keep their output readable).</summary>
    public static bool ToConsole { get; set; } = true;

    public static event Action<LogLevel, string>? LineWritten;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        lock (Gate)
        {
            if (ToConsole)
            {
#pragma warning disable RS0030 // the log is the one writer to the console
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
#pragma warning restore RS0030
            }
            if (file != null)
            {
                try { file.WriteLine($"{WallClock.RealNow:HH:mm:ss.fff} {line}"); }
                catch (IOException) { /* a full disk must not stop the game */ }
            }
            foreach (var sink in Sinks) sink(level, message);
        }
        LineWritten?.Invoke(level, message);
    }

    /// <summary>Opens (appending) the log file; closes any earlier one.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            DisposeFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate) DisposeFile();
    }

    // Closing flushes what is left; on a full disk that fails, and the lines are lost rather than the program.
    private static void DisposeFile()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>Drops the sinks and listeners that tests added (the console and the file stay).</summary>
    internal static void ResetForHost()
    {
        lock (Gate) Sinks.Clear();
        LineWritten = null;
    }
}
