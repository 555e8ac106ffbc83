namespace Tarnholm.LocalServer;

/// <summary>The server could not start. The message is one line for the person who started it.</summary>
public sealed class LocalServerException(string message, Exception? cause = null) : Exception(message, cause);
