namespace Tarnholm.Client.Foundation;

/// <summary>Hosts and keys of this installation. The host program sets them before the first scene; the keys are never logged.</summary>
public static class ClientSettings
{
    public const int DefaultAccountPort = 11880;

    /// <summary>The account and payment server.</summary>
    public static string AccountHost { get; set; } = "127.0.0.1";

    public static int AccountPort { get; set; } = DefaultAccountPort;

    /// <summary>A development account server on a private network.</summary>
    public static string DevelopmentHost { get; set; } = "127.0.0.1";

    /// <summary>The update server, as it stands in a URL: a host, or a host and a port.</summary>
    public static string UpdateHost { get; set; } = "127.0.0.1";

    public static string PackageId { get; set; } = "games.tarnholm.client";

    /// <summary>Mixed into the signatures of account requests.</summary>
    public static string AppKey { get; set; } = "";

    /// <summary>Mixed into the signatures of payment orders.</summary>
    public static string OrderSuffix { get; set; } = "";

    /// <summary>The 32 characters that tables, maps and scripts are enciphered with.</summary>
    public static string ContentKey { get; set; } = "";

    /// <summary>Where the map editor saves its plain XML; null for "design" in the data folder.</summary>
    public static string? DesignFolder { get; set; }
}
