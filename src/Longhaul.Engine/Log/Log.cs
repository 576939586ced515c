namespace Longhaul.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The one logger. Texts are written as the caller gives them, so the game's own prefixes stay intact; the log
/// file adds the time and level in front of each line.
/// </summary>
public static class Log
{
    public const string FileName = "Longhaul.log";
    public const string PreviousExtension = ".prev.log";

    private static readonly object fileGate = new();
    private static StreamWriter? file;

    /// <summary>Receives every message at or above <see cref="MinimumLevel"/>; tests add their own.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether messages also go to the console (the host may switch it off).</summary>
    public static bool ToConsole { get; set; } = true;

    public static string? FilePath { get; private set; }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        message ??= string.Empty;
        if (ToConsole)
        {
            var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
            writer.WriteLine(message);
        }
        WriteToFile(level, message);
        MessageLogged?.Invoke(level, message);
    }

    /// <summary>
    /// Starts writing to <paramref name="path"/> (default: <c>Longhaul.log</c> in the data folder). The log of the
    /// previous run is kept beside it as <c>Longhaul.prev.log</c>.
    /// </summary>
    public static void OpenFile(string? path = null)
    {
        path ??= System.IO.Path.Combine(Platform.DataFolder.Path, FileName);
        lock (fileGate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
                if (File.Exists(path)) File.Move(path, System.IO.Path.ChangeExtension(path, PreviousExtension), overwrite: true);
                file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                file = null;
                FilePath = null;
                Console.Error.WriteLine($"The log file {path} could not be opened: {ex.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (fileGate) CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
        FilePath = null;
    }

    private static void WriteToFile(LogLevel level, string message)
    {
        if (file is null) return;
        lock (fileGate)
        {
            if (file is null) return;
            try { file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}"); }
            catch (IOException) { }
        }
    }
}
