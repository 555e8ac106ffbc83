namespace Tarnholm.Desktop;

/// <summary>The program cannot start. The message is one line for the person who started it.</summary>
internal sealed class StartupException(string message) : Exception(message);
