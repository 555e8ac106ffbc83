using System.Text.Json;

namespace Tarnholm.Engine;

/// <summary>Takes note of what players do. Nothing waits for it or hears back.</summary>
public interface IAnalytics
{
    void Record(string eventName, params (string Name, object? Value)[] details);
}

/// <summary>Keeps events as lines of JSON in the data folder. They never leave the machine.</summary>
public sealed class FileAnalytics(string dataFolder) : IAnalytics
{
    private const long MaxFileBytes = 1 << 20;

    public string FilePath { get; } = Path.Combine(dataFolder, "analytics.jsonl");

    public void Record(string eventName, params (string Name, object? Value)[] details)
    {
        var line = new OrderedDictionary<string, object?> { ["time"] = Time.Clock.GetUtcNow(), ["event"] = eventName };
        foreach (var (name, value) in details)
            line[name] = value;
        try
        {
            if (new FileInfo(FilePath) is { Exists: true, Length: > MaxFileBytes })
                File.Move(FilePath, FilePath + ".old", overwrite: true);
            File.AppendAllText(FilePath, JsonSerializer.Serialize(line) + "\n");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"The event \"{eventName}\" was not recorded: {failure.Message}");
        }
    }
}
