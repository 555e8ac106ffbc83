using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnholm.Engine;

/// <summary>Values that can change without a new build. On the desktop they come from a JSON object in the data folder, if there is one.</summary>
public sealed class RemoteSettings(string dataFolder)
{
    private JsonObject? _values;

    public event Action? Updated;

    public void Fetch()
    {
        string path = Path.Combine(dataFolder, "remote-settings.json");
        try
        {
            _values = File.Exists(path) ? StrictJson.ParseObject(File.ReadAllText(path)) ?? throw new JsonException("they are no JSON object") : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The remote settings were not read: {failure.Message}");
            return;
        }
        Updated?.Invoke();
    }

    public T Get<T>(string key, T fallback) => _values?[key] is JsonValue node && node.TryGetValue(out T? value) ? value : fallback;
}
