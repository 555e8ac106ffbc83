using System.Globalization;

namespace Tarnholm.Engine;

/// <summary>An untyped tree of texts, lists and ordered maps: the form in which bundles describe their assets.</summary>
public abstract class DataNode
{
    /// <summary>"file:line" while the node comes straight from a source; null once it has been through a bundle.</summary>
    public string? Origin { get; set; }

    public string Text => (this as DataText ?? throw Mistake("expected a single value")).Value;

    public DataList AsList => this as DataList ?? throw Mistake("expected a list");

    public DataMap AsMap => this as DataMap ?? throw Mistake("expected a map");

    public static implicit operator DataNode(string value) => new DataText(value);

    public static implicit operator DataNode(bool value) => value ? "true" : "false";

    public static implicit operator DataNode(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static implicit operator DataNode(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static implicit operator DataNode(Vector2 value) => new DataList { value.X, value.Y };

    public static implicit operator DataNode(Vector3 value) => new DataList { value.X, value.Y, value.Z };

    public static implicit operator DataNode(Vector4 value) => new DataList { value.X, value.Y, value.Z, value.W };

    public ContentException Mistake(string reason) => new(Origin, reason);
}

public sealed class DataText(string value) : DataNode
{
    public string Value { get; } = value;
}

public sealed class DataList(IEnumerable<DataNode> items) : DataNode, IReadOnlyList<DataNode>
{
    private readonly List<DataNode> _items = [.. items];

    public DataList()
        : this([])
    {
    }

    public int Count => _items.Count;

    public DataNode this[int index] => _items[index];

    public void Add(DataNode item) => _items.Add(item);

    public IEnumerator<DataNode> GetEnumerator() => _items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}

public sealed class DataMap : DataNode, IEnumerable<KeyValuePair<string, DataNode>>
{
    private readonly OrderedDictionary<string, DataNode> _entries = new(StringComparer.Ordinal);

    public int Count => _entries.Count;

    /// <summary>Reading a key that is absent is a content mistake.</summary>
    public DataNode this[string key]
    {
        get => Find(key) ?? throw Mistake($"\"{key}\" is missing");
        set => _entries[key] = value;
    }

    public DataNode? Find(string key) => _entries.GetValueOrDefault(key);

    public bool Remove(string key) => _entries.Remove(key);

    /// <summary>Any key but these is a content mistake.</summary>
    public DataMap Allow(params ReadOnlySpan<string> keys)
    {
        foreach ((string key, DataNode value) in _entries)
        {
            if (!keys.Contains(key))
                throw value.Mistake($"unknown field \"{key}\"; expected one of {string.Join(", ", keys)}");
        }
        return this;
    }

    public IEnumerator<KeyValuePair<string, DataNode>> GetEnumerator() => _entries.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>Content that cannot be used, with its place in the sources when that is known.</summary>
public sealed class ContentException(string? origin, string reason) : Exception(origin is null ? reason : $"{origin}: {reason}")
{
    public string? Origin { get; } = origin;

    public string Reason { get; } = reason;
}
