using Tarnholm.Bakery;

namespace Tarnholm.Packer;

/// <summary>A file of content/maps. Places are in hundredths of a world unit from <see cref="Corner"/>.</summary>
internal sealed class MapSource
{
    public const int Columns = FieldGrid.Columns;
    public const int Rows = FieldGrid.Rows;

    private static readonly DataReader Reader = new((_, _) => null);

    public MapSource(DataNode file)
    {
        DataMap map = file.AsMap;
        Theme = map.Find("theme");
        Corner = Reader.Read<Vector3>(map["origin"]);
        HomeRows = ReadHomeRows(map["home_rows"]);
        Grid = map["grid"].Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        MapCheck.Run(Grid, map["grid"]);
        Start = [.. map["start"].AsList.Select(start => ReadStart(start.AsMap))];
    }

    public static Vector2 Size => new Vector2(Columns, Rows) * FieldPlan.CellSize;

    /// <summary>Names the landscape; a map without one is not painted.</summary>
    public DataNode? Theme { get; }

    /// <summary>The world position of the field's lower left corner.</summary>
    public Vector3 Corner { get; }

    /// <summary>The rows at the bottom of each column, from the left, that blue may build on; red's are the turned column's.</summary>
    public int[] HomeRows { get; }

    /// <summary>The side that owns a cell in blue's frame: 1 blue, 2 red, 0 neither.</summary>
    public int SideOf(int column, int row) => row < HomeRows[column] ? 1 : row >= Rows - HomeRows[Columns - 1 - column] ? 2 : 0;

    /// <summary>A character for each cell, the top row first.</summary>
    public string[] Grid { get; }

    /// <summary>Blue's objects, its main base first. Red gets the same, turned about the centre.</summary>
    public IReadOnlyList<StartObject> Start { get; }

    /// <summary>One number for every column, or one for each; every column keeps a neutral row between the homes.</summary>
    private static int[] ReadHomeRows(DataNode node)
    {
        int[] rows = node is DataList list ? [.. list.Select(item => Reader.Read<int>(item))] : [.. Enumerable.Repeat(Reader.Read<int>(node), Columns)];
        return rows.Length == Columns && rows.All(count => count is >= 1 and < Rows / 2)
            ? rows
            : throw node.Mistake($"home_rows must be one number, or {Columns}, each from 1 to {Rows / 2 - 1}");
    }

    private static StartObject ReadStart(DataMap start) => new(
        Reader.Read<int>(start["object"]), Reader.Read<Vector2>(start["at"]), start.Find("target") is { } target ? Reader.Read<Vector2>(target) : null, start);

    internal sealed record StartObject(int ObjectId, Vector2 At, Vector2? Target, DataNode Source);
}
