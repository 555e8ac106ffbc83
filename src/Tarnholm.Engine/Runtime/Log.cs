namespace Tarnholm.Engine;

public enum LogLevel { Info, Warning, Error, Assert, Exception }

/// <summary>The engine's console. Any thread may write to it.</summary>
public static class Log
{
    /// <summary>Raised on the writing thread with the level, the message and the stack trace (empty except for exceptions).</summary>
    public static event Action<LogLevel, string, string>? Written;

    /// <summary>Where lines are printed; null for nowhere.</summary>
    public static TextWriter? Console { get; set; } = System.Console.Error;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    public static void Write(LogLevel level, string message, string stackTrace = "")
    {
        Console?.WriteLine(stackTrace.Length == 0 ? $"[{level}] {message}" : $"[{level}] {message}\n{stackTrace}");
        Written?.Invoke(level, message, stackTrace);
    }
}
