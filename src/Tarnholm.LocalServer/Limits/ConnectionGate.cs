using System.Net;

namespace Tarnholm.LocalServer;

/// <summary>Counts the open connections of every port, in total and by address. Safe on any thread.</summary>
internal sealed class ConnectionGate(ServerLimits limits, LimitLog log)
{
    public ServerLimits Limits => limits;

    public LimitLog Log => log;

    private readonly Lock _gate = new();
    private readonly Dictionary<IPAddress, int> _byAddress = [];
    private int _total;

    public int Count
    {
        get
        {
            lock (_gate)
                return _total;
        }
    }

    /// <returns>False when a limit is reached; the caller closes the connection then. Otherwise call <see cref="Leave"/> once it has closed.</returns>
    public bool TryEnter(IPAddress address, int port)
    {
        string? limit;
        lock (_gate)
        {
            int held = _byAddress.GetValueOrDefault(address);
            limit = _total >= limits.Connections ? "connections" : held >= limits.ConnectionsPerAddress ? "connections per address" : null;
            if (limit is null)
            {
                _byAddress[address] = held + 1;
                _total++;
                return true;
            }
        }
        log.Hit(limit, limit == "connections"
            ? $"Refused a connection to port {port}: {limits.Connections} are open."
            : $"Refused a connection from {address} to port {port}: it has {limits.ConnectionsPerAddress} open.");
        return false;
    }

    public void Leave(IPAddress address)
    {
        lock (_gate)
        {
            _total--;
            if (--_byAddress[address] == 0)
                _byAddress.Remove(address);
        }
    }
}
