using System.Xml.Linq;
using static Tarnholm.Packer.MapCheck;

namespace Tarnholm.Packer;

/// <summary>A map's layout becomes the XML document that the client reads, which travels with the scripts.</summary>
internal static class MapStep
{
    private const int CellWidth = 35;
    private const int CellHeight = 27;
    private const int Blue = 1;
    private const int Red = 2;
    private const int ObstacleDigit = 3;

    private static readonly DataReader Reader = new((_, _) => null);

    public static void Run(ContentPack pack) => pack.ForEachFile("maps", "*.yaml", file =>
    {
        DataMap map = pack.Sources.ReadYaml(file).AsMap;
        Vector3 origin = Reader.Read<Vector3>(map["origin"]);
        var document = new XElement(
            "xml",
            Element("info", ("row", Rows), ("column", Columns), ("gridW", CellWidth), ("gridH", CellHeight), ("originalx", origin.X), ("originaly", origin.Y), ("originalz", origin.Z)),
            Element("map", ("map", Digits(map["grid"], Reader.Read<int>(map["home_rows"])))),
            new[] { Blue, Red }
                .SelectMany(_ => map["start"].AsList, (side, start) => (side, start))
                .Select((entry, index) => Item(index + 1, entry.side, entry.start.AsMap)));
        pack.AddEnciphered("lua", Path.GetFileNameWithoutExtension(file), document.ToString(), map.Origin);
    });

    private static string Digits(DataNode grid, int homeRows) => string.Concat(ReadGrid(grid).Reverse().SelectMany((line, row) => line.Select(cell =>
        (row < homeRows ? Blue : row >= Rows - homeRows ? Red : 0) + (Obstacles.Contains(cell) ? ObstacleDigit : 0))));

    private static XElement Item(int id, int side, DataMap start)
    {
        Vector2 at = Place(start["at"]);
        Vector2 target = Place(start.Find("target") ?? start["at"]);
        return Element("item", ("id", id), ("confId", Reader.Read<int>(start["object"])), ("x", at.X), ("y", at.Y), ("tx", target.X), ("ty", target.Y), ("faction", side));

        Vector2 Place(DataNode point) =>
            side == Blue ? Reader.Read<Vector2>(point) : new Vector2(Columns * CellWidth, Rows * CellHeight) - Reader.Read<Vector2>(point);
    }

    private static XElement Element(string name, params (string Name, object Value)[] attributes) =>
        new(name, attributes.Select(attribute => new XAttribute(attribute.Name, attribute.Value)));
}
