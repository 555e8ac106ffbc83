using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarnholm.Engine;

public static class StrictJson
{
    /// <summary>Null unless the text is a JSON object that is sound throughout, so that no later read of it can throw.</summary>
    public static JsonObject? ParseObject(string text)
    {
        try
        {
            // Parsing is lazy; writing the tree out meets every broken escape now.
            JsonNode? root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
            _ = root?.ToJsonString();
            return root as JsonObject;
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }
}
