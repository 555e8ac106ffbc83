/*
 * Checks the battle grid: who owns which cell, how points, cells and server units convert, which
 * footprints fit, how facings are numbered, and how the revealer list behaves. The grid tests
 * start a battle first because that loads the map. Cells are numbered along rows of 26 from the
 * lower left, 1300 in all.
 */
namespace Tarnholm.Client.Tests.Battle;

public sealed class GridTests : BattleWorld
{
    [Theory]
    [InlineData(Blue, Red)]
    [InlineData(Red, Blue)]
    public void The_lower_rows_belong_to_the_local_side(AOI_Factions own, AOI_Factions other)
    {
        Start(own);
        Field.getNode(4)!.setServerValue(1);
        Field.getNode(5)!.setServerValue(2);
        Field.getNode(6)!.setServerValue(3);

        // Cell 650 lies in row 25, one of the ten neutral rows between the two sides.
        int[] cells = [0, 1, 2, 3, 4, 5, 6, 650, 1299];
        Assert.Equal([own, other, 0, own, own, own, own, 0, other], cells.Select(Field.getFactionByIndex));
        Assert.Equal([0, 1, 2], cells.Where(index => Field.getNode(index)!.getIsObstacle()));
        // Of the server values set above only 2 leaves a cell open to building; cell 3 has none
        // set and is open too.
        Assert.Equal([3, 5], cells.Where(index => Field.getNode(index)!.getBuildCanPut()));
    }

    /// <summary>
    /// Map 3 starts with a bad character, so its first cell belongs to nobody while the last still
    /// reads as red. Maps 4 and 5 give no digits at all. The logged word means "map".
    /// </summary>
    [Theory]
    [InlineData(3, Red)]
    [InlineData(4, AOI_Factions.AOI_NONE)]
    [InlineData(5, AOI_Factions.AOI_NONE)]
    public void A_bad_or_missing_map_is_logged_and_still_gives_a_grid(uint map, AOI_Factions lastCell)
    {
        Start(map: map);
        Assert.Equal((AOI_Factions.AOI_NONE, lastCell), (Field.getNode(0)!.mFaction, Field.getNode(1299)!.mFaction));
        Assert.Contains(Errors, line => line.Contains("地图", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_point_on_the_map_has_a_cell_and_turning_keeps_it()
    {
        Start();
        Vector2 origin = Field.origin.XY(), size = Field.getMapSize();
        Vector2[] corners = [origin, origin + size with { Y = 0 }, origin + size with { X = 0 }, origin + size, origin + size + new Vector2(0, 0.01f), origin - Vector2.UnitX];
        // The far edges still belong to the last row and column; a hundredth beyond them gives -1.
        Assert.Equal([0, 25, 1274, 1299, -1, -1], corners.Select(Field.getGridIndex));
        Assert.All([-1, 1300], index => Assert.Null(Field.getNode(index)));
        Assert.All(Enumerable.Range(0, 1300), index =>
        {
            Assert.Equal(1299 - index, Field.reverseIndex(index));
            Assert.Equal(1299 - index, Field.getGridIndex(Field.reversePos(Field.getNode(index)!.position.XY())));
        });
        // 26 columns of 35 and 50 rows of 27.
        Assert.Equal((910, 1350), (KxGridServerManager.getServerW(), KxGridServerManager.getServerH()));
        Assert.Equal(new Vector2(123, 0), KxGridServerManager.convertGamePosToServerPos(Field.origin + new Vector3(1.234f, -0.005f, 0)));
    }

    [Fact]
    public void Footprints_and_neighbours_stay_on_the_grid()
    {
        Start();
        // A tower of 2 by 2 centred on cell 2, 2 begins at column 1 of row 1, which is 26 + 1.
        Assert.Equal(27, Field.getMinGridIndex(Field.getGridCellPosition(2, 2).XY(), BoltTower));
        Assert.True(KxfieldTool.getCanMoveBuild(new KxIntRect(24, 48, 2, 2)));
        Assert.False(KxfieldTool.getCanMoveBuild(new KxIntRect(25, 48, 2, 2)));

        List<KxNode> around = [];
        Field.getNeighbours(Field.getNode(26)!, around);
        // Only straight neighbours count, and cell 26 is at the left edge, so three are left.
        Assert.Equal([0, 27, 52], around.Select(cell => cell.grid));
        // Cell 53 is column 1 of row 2. Two steps down reach cell 1 and two to the right 55, while
        // the three facings to the left fall off the grid.
        Assert.Equal([1, 3, 55, 107, 105, null, null, null], Enumerable.Range(1, 8).Select(facing => Field.getNode(53)!.getNeighbourNode((byte)facing, 2)?.grid));
    }

    [Fact]
    public void Facings_run_counter_clockwise_from_down_without_gaps()
    {
        (int X, int Y)[] ways = [(0, 0), (0, -1), (1, -1), (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1)];
        Assert.Equal<byte>([0, 1, 2, 3, 4, 5, 6, 7, 8], ways.Select(way => KxDirectionTool.getDirectionByDiff(way.X, way.Y)));
        Assert.Equal<byte>([0, 1, 3, 5, 7, 9, 11, 13, 15], ways.Select(way => KxDirectionTool.getDirectionByDiff2(way.X, way.Y)));
        // Facings wrap from 8 to 1, so 7 + 3 gives 2, and the reverse is four further on.
        Assert.Equal((2, 8, 5, 4), (KxDirectionTool.getNextDirection(7, 3), KxDirectionTool.getNextDirection(8, 8), KxDirectionTool.getReversalDirection(1), KxDirectionTool.getReversalDirection(8)));

        for (int sector = 0; sector < 16; sector++)
        {
            // Tries 32 neighbouring floats just under the border between two sectors, where
            // rounding could yield no facing. Either sector next to the border is accepted.
            float angle = (sector + 0.5f) * MathF.Tau / 16 - 4e-6f;
            for (int i = 0; i < 32; i++, angle = MathF.BitIncrement(angle))
                Assert.Contains(KxDirectionTool.getDirectionByAngle2(angle), new[] { (sector + 4) % 16 + 1, (sector + 5) % 16 + 1 });
        }
    }

    [Fact]
    public void The_revealer_list_grows_shifts_and_sorts_stably()
    {
        var list = new KxFogRevealerList<int>();
        foreach (int item in Enumerable.Range(0, 33))
            list.Add(item);
        // The 33rd item makes the buffer grow to 64.
        Assert.Equal(64, list.buffer!.Length);

        list.Insert(1, 40);
        // An index past the end appends.
        list.Insert(99, 41);
        list.RemoveAt(0);
        Assert.True(list.Remove(2) && !list.Remove(2) && !list.Contains(0));
        list.Sort((a, b) => a % 2 - b % 2);
        // OrderBy is stable, so equal results prove that Sort keeps the order of items that
        // compare equal.
        Assert.Equal(new[] { 40, 1 }.Concat(Enumerable.Range(3, 30)).Append(41).OrderBy(item => item % 2), list.ToArray());
    }
}
