using System.Collections.Concurrent;

namespace Tarnholm.LocalServer;

/// <summary>The content sources that the server reads: a folder with tables/, maps/ and server/. Safe on any thread.</summary>
internal sealed class ServerContent
{
    private readonly ConcurrentDictionary<string, Table> _tables = new();
    private readonly Lazy<TableRow> _global;

    public ServerContent(string folder)
    {
        Folder = folder;
        _global = new(() => new TableRow("global", this["global"].Rows.ToDictionary(row => row.Text("key"), row => row.Text("value"))));
    }

    /// <summary>The copy that the build puts beside the program.</summary>
    public static ServerContent Packaged { get; } = new(Path.Combine(AppContext.BaseDirectory, "ServerContent"));

    public string Folder { get; }

    /// <summary>The global table's key and value lines as one row.</summary>
    public TableRow Global => _global.Value;

    public Table this[string name] => _tables.GetOrAdd(name, Load);

    private Table Load(string name)
    {
        using var text = File.OpenText(Path.Combine(Folder, "tables", name + ".csv"));
        return Table.Read(name, text);
    }
}
