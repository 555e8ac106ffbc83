/*
 * Runs the packer from the command line and prints each mistake to standard error. The exit code
 * is 0 without mistakes, 1 with any and 2 for wrong arguments.
 */
using System.Text.Json;
using Tarnholm.Packer;

if (args is not [string contentFolder, string outputFolder, string cacheFolder, string settingsFile])
{
    Console.Error.WriteLine("Usage: Tarnholm.Packer CONTENT OUTPUT CACHE SETTINGS");
    return 2;
}

// Must come before Pack, whose input digest includes the key. An empty variable counts as unset;
// the settings file is read only then.
ClientSettings.ContentKey = Environment.GetEnvironmentVariable("TARNHOLM_CONTENT_KEY") is { Length: > 0 } key
    ? key
    : JsonSerializer.Deserialize<PackSettings>(File.ReadAllText(settingsFile), JsonSerializerOptions.Web)!.ContentKey;

IReadOnlyList<ContentException> mistakes = ContentPacker.Pack(contentFolder, outputFolder, cacheFolder);
foreach (ContentException mistake in mistakes)
{
    // The build shows lines of this shape as errors, and editors can jump to them.
    string place = mistake.Origin?.Split(':') is [string file, string line] ? $"content/{file}({line})" : "content";
    Console.Error.WriteLine($"{place}: error CONTENT: {mistake.Reason}");
}
return mistakes.Count == 0 ? 0 : 1;

internal sealed record PackSettings(string ContentKey);
