using System.Text.Json.Nodes;

namespace Tarnholm.Client.Shell;

/// <summary>A JSON reply of the account server. Each missing part is logged once, under the request's label.</summary>
internal sealed class AccountReply
{
    private const string Masked = "***";

    private readonly string _label;
    private readonly JsonObject? _root;
    private readonly JsonObject? _data;

    public AccountReply(string label, string text)
    {
        _label = label;
        _root = StrictJson.ParseObject(text);
        if (!TryRead(_root, "state", out long state))
            return;
        if (state != 1)
            KxLogTool.eFormat(label + " state:{0}", state);
        else if ((_data = _root!["data"] as JsonObject) is null)
            LogMissing("data");
    }

    /// <summary>The text with every token masked. What cannot be parsed cannot be masked, and is left out.</summary>
    public static string ForLog(string text) => ForLog(StrictJson.ParseObject(text));

    /// <summary>Reads a field of the reply's "data"; false, too, when the reply as a whole was refused.</summary>
    public bool TryRead<T>(string key, out T value) where T : notnull
    {
        value = default!;
        return _data is not null && TryRead(_data, key, out value);
    }

    private static string ForLog(JsonObject? root) => root is null ? "(not a JSON object)" : Mask(root)!.ToJsonString();

    private static JsonNode? Mask(JsonNode? node) => node switch
    {
        JsonObject fields => new JsonObject(fields.Select(field =>
            KeyValuePair.Create(field.Key, field.Key.Contains("token", StringComparison.OrdinalIgnoreCase) ? Masked : Mask(field.Value)))),
        JsonArray items => new JsonArray([.. items.Select(Mask)]),
        _ => node?.DeepClone(),
    };

    private bool TryRead<T>(JsonObject? owner, string key, out T value) where T : notnull
    {
        value = default!;
        if (owner?[key] is JsonValue node && node.TryGetValue(out value!))
            return true;
        LogMissing(key);
        return false;
    }

    private void LogMissing(string key) => KxLogTool.eFormat(_label + " no {0}:{1}", key, ForLog(_root));
}
