using System.Globalization;

namespace Tarnholm.Desktop;

/// <param name="Host">As it stands in a URL, so an IPv6 address is in brackets.</param>
internal readonly record struct ServerAddress(string Host, int Port)
{
    /// <summary>Reads HOST[:PORT].</summary>
    public static ServerAddress Parse(string text)
    {
        // A scheme without a port of its own, so that a missing port can be told from 80.
        if (text.AsSpan().ContainsAny("/\\@?# ") || !Uri.TryCreate($"tcp://{text}", UriKind.Absolute, out Uri? address) || address is { Host: "" } or { Port: 0 })
            throw new StartupException($"\"{text}\" is not a server address; write HOST or HOST:PORT.");
        return new ServerAddress(address.Host, address.Port < 0 ? ClientSettings.DefaultAccountPort : address.Port);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Host}:{Port}");
}
