using System.Text;
using System.Text.Json;
using Tarnholm.LocalServer;

namespace Tarnholm.Desktop;

/// <summary>Hosts and keys, from the settings file and the environment.</summary>
internal sealed record Settings(string AppKey, string OrderSuffix, string ContentKey)
{
    private const int ContentKeyBytes = 32;

    private static readonly JsonSerializerOptions Strict = new(JsonSerializerDefaults.Web)
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    /// <summary>The account server as HOST[:PORT]; null for a local one.</summary>
    public string? Server { get; init; }

    /// <summary>Null for the account server.</summary>
    public string? UpdateServer { get; init; }

    /// <summary>What the own server allows each client; "serverLimits" in the file, with the defaults for what it leaves out.</summary>
    public ServerLimits ServerLimits { get; init; } = new();

    /// <summary>Reads "settings.json" in a folder; a key that is set in the environment holds over it.</summary>
    public static Settings Load(string folder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string Override(string variable, string value) => environment(variable) is { Length: > 0 } given ? given : value;

        Settings stored = Read(Path.Combine(folder, "settings.json"));
        Settings settings = stored with
        {
            AppKey = Override("TARNHOLM_APP_KEY", stored.AppKey),
            OrderSuffix = Override("TARNHOLM_ORDER_SUFFIX", stored.OrderSuffix),
            ContentKey = Override("TARNHOLM_CONTENT_KEY", stored.ContentKey),
        };
        if (settings.ServerLimits.Fault() is { } limit)
            throw new StartupException($"The server limit \"{limit}\" in the settings file is out of its range.");
        return Encoding.UTF8.GetByteCount(settings.ContentKey) == ContentKeyBytes
            ? settings
            : throw new StartupException($"The content key must be {ContentKeyBytes} bytes long.");
    }

    /// <summary>Leaves the keys out.</summary>
    public override string ToString() => nameof(Settings);

    private static Settings Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<Settings>(File.ReadAllText(path), Strict) ?? throw new JsonException("It is empty.");
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"Cannot read {path}: {error.Message}");
        }
    }
}
