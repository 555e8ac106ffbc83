using System.Numerics;
using System.Xml.Linq;
using Tarnholm.Bakery;

namespace Tarnholm.Packer.Tests;

/// <summary>What the map editor saves is the source that the pack reads, and it holds every edit.</summary>
public sealed class MapEditTests : PackTest
{
    private const int Border = 316;

    /// <summary>Open ground with home rows of 21, a tree at two corners and crystal at two places, each with its twin.</summary>
    private static readonly string Map = "origin: [0, 0, 0]\nhome_rows: 21\nstart: []\ngrid: |\n" + string.Concat(Enumerable.Range(0, FieldGrid.Rows).Select(line =>
        "  " + string.Concat(Enumerable.Range(0, FieldGrid.Columns).Select(column => (line, column) switch
        {
            (0, 0) or (49, 25) => 'T',
            (44, 3) or (5, 22) => 'C',
            _ => '.',
        })) + "\n"));

    [Theory]
    [InlineData(new[] { 100 }, 2)] // an obstacle set
    [InlineData(new[] { 1274, 1274 }, 2)] // an obstacle removed
    [InlineData(new[] { 133, 133 }, 2)] // a crystal removed
    [InlineData(new[] { Border, Border }, 18)] // a border moves blue's home down in this column, and red's up in the turned one
    [InlineData(new[] { Border, Border, Border }, 0)] // and taken away again
    public void Every_edit_of_the_map_editor_reaches_the_packed_map(int[] clicks, int changedCells)
    {
        Source("maps/map1.yaml", Map);
        string before = PackedDigits("out");
        var grid = new KxGridManager();
        grid.init(before, isEditMap: true);
        foreach (int cell in clicks)
            grid.editObstacle(cell);

        Source("maps/map1.yaml", MapSourceEdit.Apply(Map, grid, out string? problem) ?? problem!);
        string after = PackedDigits("edited");

        Assert.Equal(grid.MapDigits(), after);
        Assert.Equal(changedCells, before.Zip(after).Count(pair => pair.First != pair.Second));
    }

    [Fact]
    public void A_column_whose_border_leaves_no_home_is_not_saved()
    {
        var grid = new KxGridManager();
        grid.init("", isEditMap: true);

        Assert.Null(MapSourceEdit.Apply(Map, grid, out string? problem));
        Assert.Equal("Column 1 needs a border in rows 2 to 25.", problem);
    }

    /// <summary>The bakery paints by letters and cells of its own, since its build keys the bake cache.</summary>
    [Fact]
    public void The_bakery_reads_the_letters_and_cells_as_client_and_server_do()
    {
        object? cell = typeof(FieldPlan).Assembly.GetType("Tarnholm.Bakery.Lens")?.GetProperty("Cell")?.GetValue(null);
        Assert.Equal(new Vector2(FieldGrid.CellWidth, FieldGrid.CellHeight), cell);
        Assert.All(MapLetters.Open, letter => Assert.True(FieldPlan.IsOpen(letter)));
        Assert.All(MapLetters.Obstacles, letter => Assert.True(FieldPlan.IsObstacle(letter)));
        Assert.Equal((FieldPlan.Plain, FieldPlan.Rock, FieldPlan.Crystal), (MapLetters.Plain, MapLetters.Rock, MapLetters.Crystal));
    }

    private string PackedDigits(string output)
    {
        Assert.Empty(Pack(output));
        var map = XElement.Parse(KxCryptorTool.decrypt(Bundle.Open(Packed("lua", output))!.Load<TextAsset>("map1")!.Text)!);
        return map.Element("map")!.Attribute("map")!.Value;
    }
}
