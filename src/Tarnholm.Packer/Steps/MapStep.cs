/*
 * Turns each map file into an XML document with the field's measures, a string of cell digits and
 * the start objects of both sides. Run looks the objects up in the object table, so the tables
 * must have been read by then. A missing row is reported, and the document is still written.
 */
using System.Globalization;
using System.Xml.Linq;
using Tarnholm.Bakery;

namespace Tarnholm.Packer;

/// <summary>A map's layout becomes the XML document that the client reads, which travels with the scripts.</summary>
internal static class MapStep
{
    private const int Blue = 1;
    private const int Red = 2;
    private const int ObstacleDigit = 3;
    private static readonly string ObjectTable = new KxXlsxObjectTool().getXmlFileName();

    public static void Run(ContentPack pack) => pack.ForEachFile("maps", "*.yaml", file =>
    {
        DataNode source = pack.Sources.ReadYaml(file);
        var map = new MapSource(source);
        // Without the table the set is empty, and every start object is reported.
        HashSet<string> objects = [.. (pack.Tables.GetValueOrDefault(ObjectTable) ?? []).Select(row => row["id"])];
        foreach (MapSource.StartObject start in map.Start.Where(start => !objects.Contains(start.ObjectId.ToString(CultureInfo.InvariantCulture))))
            pack.Report(start.Source.Mistake($"object: the table {ObjectTable} has no row {start.ObjectId}"));
        // The start objects are listed for blue, then again for red, with ids running on: three
        // objects get 1 to 3 and 4 to 6.
        var document = new XElement(
            "xml",
            Element(
                "info", ("row", MapSource.Rows), ("column", MapSource.Columns), ("gridW", FieldPlan.CellSize.X), ("gridH", FieldPlan.CellSize.Y),
                ("originalx", map.Corner.X), ("originaly", map.Corner.Y), ("originalz", map.Corner.Z)),
            Element("map", ("map", Digits(map))),
            new[] { Blue, Red }
                .SelectMany(_ => map.Start, (side, start) => (side, start))
                .Select((entry, index) => Item(index + 1, entry.side, entry.start)));
        pack.AddEnciphered("lua", Path.GetFileNameWithoutExtension(file), document.ToString(), source.Origin);
    });

    /// <summary>
    /// The last grid line comes first, and rows are counted from there. A cell is its side's
    /// number, plus 3 for an obstacle: side 1 gives 1 when open and 4 when blocked.
    /// </summary>
    private static string Digits(MapSource map) => string.Concat(map.Grid.Reverse().SelectMany((line, row) => line.Select((cell, column) =>
        map.SideOf(column, row) + (FieldPlan.IsObstacle(cell) ? ObstacleDigit : 0))));

    private static XElement Item(int id, int side, MapSource.StartObject start)
    {
        Vector2 at = Place(start.At);
        // An object without a target gets its own start as one.
        Vector2 target = Place(start.Target ?? start.At);
        return Element("item", ("id", id), ("confId", start.ObjectId), ("x", at.X), ("y", at.Y), ("tx", target.X), ("ty", target.Y), ("faction", side));

        // Red is turned about the field's centre: with a size of 20 by 10, (3, 4) becomes (17, 6).
        Vector2 Place(Vector2 point) => side == Blue ? point : MapSource.Size - point;
    }

    private static XElement Element(string name, params (string Name, object Value)[] attributes) =>
        new(name, attributes.Select(attribute => new XAttribute(attribute.Name, attribute.Value)));
}
