namespace Tarnholm.LocalServer;

/// <summary>A TCP server's logic. Called on pool threads: in order for one connection, side by side for several.</summary>
internal interface IConnectionHandler
{
    /// <summary>Any exception closes this connection and no other.</summary>
    void OnMessage(Connection connection, ushort messageId, WireReader body);

    /// <summary>Called once, after the last message, whoever closed the connection. Never from inside <see cref="Connection.Close"/>.</summary>
    void OnClosed(Connection connection);
}
