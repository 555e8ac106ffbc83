namespace Tarnholm.LocalServer;

/// <summary>A peer sent something that no client would. Its connection is closed; nothing else is affected.</summary>
internal sealed class ProtocolException(string message) : Exception(message);
