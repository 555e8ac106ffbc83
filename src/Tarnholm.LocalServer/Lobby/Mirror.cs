namespace Tarnholm.LocalServer;

/// <summary>Remembers what a client has been told, so that only changes are sent.</summary>
internal sealed class Mirror
{
    private readonly Dictionary<object, object> _told = [];

    public void Forget()
    {
        _told.Clear();
        _told.TrimExcess();
    }

    /// <summary>Whether the value is news, in which case it now counts as told.</summary>
    public bool Update(object key, object value)
    {
        object comparable = value is BraceTable ? value.ToString()! : value;
        if (_told.TryGetValue(key, out object? told) && told.Equals(comparable))
            return false;
        _told[key] = comparable;
        return true;
    }

    public BraceTable Changes(Dictionary<string, object> values)
    {
        var changes = new BraceTable();
        foreach (var (key, value) in values.Where(pair => Update(pair.Key, pair.Value)))
            changes.Add(key, value);
        return changes;
    }
}
