using System.Net;
using System.Net.Sockets;

namespace Tarnholm.Client.Net;

/// <summary>Blocking host lookups.</summary>
public static class KxDNSTool
{
    /// <summary>The host's first IPv4 address, if it has one.</summary>
    public static IPAddress? GetIPAddress(string host) => Array.Find(Resolve(host), address => address.AddressFamily == AddressFamily.InterNetwork);

    /// <summary>The system's resolver; a test may put a slow one in its place.</summary>
    internal static Func<string, IPAddress[]> Lookup { get; set; } = Dns.GetHostAddresses;

    /// <summary>Empty, with a warning, when the lookup fails.</summary>
    internal static IPAddress[] Resolve(string host)
    {
        try
        {
            return Lookup(host);
        }
        catch (Exception failure) when (failure is SocketException or ArgumentException)
        {
            KxLogTool.wFormat("Cannot look up {0}: {1}", host, failure.Message);
            return [];
        }
    }
}
