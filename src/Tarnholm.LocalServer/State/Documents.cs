/*
 * Holds the JSON documents of one table between their first read and Save. Find returns the same
 * object for a key each time, so changes made in different places meet in it, and Save compares
 * its fresh JSON with the text it was read from. Remove does not wait for Save but reaches the
 * table at once.
 */
using System.Text.Json;

namespace Tarnholm.LocalServer;

/// <summary>The documents of one table that a transaction has touched. Each is read once, and written back if it differs.</summary>
internal sealed class Documents<TKey, T>(Database database, string table, string keyColumn)
    where TKey : notnull
    where T : class
{
    private readonly Dictionary<TKey, (T Document, string Stored)> _loaded = [];

    public IEnumerable<T> Loaded => _loaded.Values.Select(entry => entry.Document);

    public T this[TKey key] => Find(key) ?? throw new Refused(Refusal.NotFound);

    public T? Find(TKey key)
    {
        if (_loaded.TryGetValue(key, out var entry))
            return entry.Document;
        // A missing key is not remembered, so the next Find queries it again.
        if (database.Texts($"SELECT state FROM {table} WHERE {keyColumn} = $1", key) is not [string stored])
            return null;
        return (_loaded[key] = (JsonSerializer.Deserialize<T>(stored)!, stored)).Document;
    }

    public void Add(TKey key, T document) => _loaded.Add(key, (document, ""));

    public void Remove(TKey key)
    {
        // Must be forgotten here too, or Save could write the row back.
        _loaded.Remove(key);
        database.Execute($"DELETE FROM {table} WHERE {keyColumn} = $1", key);
    }

    /// <summary>
    /// Asks the table, so names of documents added but not yet saved are not seen.
    /// </summary>
    public bool HasName(string name) => database.Number($"SELECT count(*) FROM {table} WHERE name = $1", name) > 0;

    public void Save()
    {
        foreach (var (key, (document, stored)) in _loaded)
        {
            string state = JsonSerializer.Serialize(document);
            if (state != stored)
                database.Execute($"INSERT INTO {table} ({keyColumn}, state) VALUES ($1, $2) ON CONFLICT ({keyColumn}) DO UPDATE SET state = $2", key, state);
        }
    }
}
