namespace Longhaul.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The one logger. Texts are written as the caller gives them, so the game's own prefixes stay intact.
/// </summary>
public static class Log
{
    /// <summary>Receives every message at or above <see cref="MinimumLevel"/>; tests add their own.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var writer = level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine(message);
        MessageLogged?.Invoke(level, message);
    }
}
