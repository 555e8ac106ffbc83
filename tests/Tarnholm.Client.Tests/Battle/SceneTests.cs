/*
 * Checks the scene side of a battle: how a frame passes on time and new views, what destroying the
 * scene object does, and whether an edited map survives saving and loading. AddTool builds the
 * scene for the first two, while the editor test lays out its own objects with Place.
 */
using System.Xml.Linq;
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Tests.Battle;

public sealed class SceneTests : BattleWorld
{
    /// <summary>
    /// The base is two views a frame, scaled by speed but never below one, so speed 0 still yields
    /// one. The 30 objects exceed the largest share and are queued after the step, so that frame
    /// cannot take them.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 8)]
    public void The_replay_speed_scales_the_frames_time_and_its_share_of_new_views(float speed, int views)
    {
        Start(replay: "none.txt");
        Game.replaySpeed = speed;
        var refreshes = Listen<KxNotificationAOIRefresh>(Event_Game_Refresh);
        AddTool();
        Host.Step(TimeSpan.FromMilliseconds(20));
        Apply([.. Enumerable.Range(1, 30).Select(id => Create(Warden, (uint)id, Blue))]);

        Assert.Equal(speed == 0 ? [] : [0.02f * speed], refreshes.Select(refresh => refresh.dt));
        Assert.Equal(views, KxAOITool.TakeForFrame(Game.mNeedCreateFightEntities, KxData.KXSHOW_FightEntityCount).Count());
    }

    [Fact]
    public void Leaving_the_scene_ends_the_battle()
    {
        Start();
        AddTool().SceneObject.DestroyNow();
        Assert.Equal((true, AOI_Factions.AOI_NONE, null), (Game.isGameOver, Game.winFaction, Game.mAOIThread));
    }

    /// <summary>
    /// Positions are saved relative to the grid at (1, 2), 100 units to one, fractions dropped:
    /// 5.555 gives 455. Each item is also written mirrored for Red, so 135 becomes 1350 - 135 =
    /// 1215. Obstacle 5 likewise changes cell 5 and cell 1299 - 5 = 1294.
    /// </summary>
    [Fact]
    public void The_editor_writes_a_map_that_reads_back()
    {
        Install(new() { [KxSceneTool.getRunningSceneName()] = $"<map map='{MapDigits}'/>" });
        KxTest.isEditMap = true;
        var camps = new SceneObject("camps", new SceneObject("Map").Transform);
        Place("center", Place("keep", camps, 5, 3), 5.555f, 3.355f);
        Place("center", Place("farmer", camps, 2, 3), 2, 3);
        Place("crystal", camps, 3, 4);
        var grid = new SceneObject("grid");
        grid.Transform.Position = new Vector3(1, 2, 3);
        Place("drag", grid, 1, 2);
        grid.AddComponent<KxGrid>();
        Host.Step();

        Assert.Null(grid.GetComponent<KxAOITool>());
        Assert.Equal([20, 29], Enumerable.Range(0, 50).Where(row => Field.getNode(7, row)!.getIsBorder()));
        Field.editObstacle(5);
        Field.editObstacle(-1);
        Field.generateMapXML("mapNew.xml");

        KxTest.isEditMap = false;
        var written = XDocument.Parse(KxCryptorTool.decrypt(File.ReadAllText(Path.Combine(App.DataFolder, "xml", "mapNew.xml")))!);
        Install(new() { ["map1"] = string.Concat(written.Root!.Elements()) });
        Start();
        var map = KxXlsxMapTool.getInstance();
        Assert.Equal(("444114" + MapDigits[6..1294] + "522222", new Vector3(1, 2, -2), 0.35f), (map.getMapString(), Field.origin, map.getMapGridW()));
        Assert.Equal(
            [(1, 455, 135, -100, -200, Blue), (1, 455, 1215, 1010, 1550, Red), (10001, 100, 100, 200, 200, Blue), (10001, 810, 1250, 710, 1150, Red)],
            map.getAll()!.Values.Select(item => (item.confId, item.x, item.y, item.tx, item.ty, item.faction)));
    }

    private static KxAOITool AddTool()
    {
        var map = new SceneObject("Map");
        foreach (string layer in (string[])["camps", "roles", "Bullets"])
            Place(layer, map, 0, 0);
        return map.AddComponent<KxAOITool>();
    }

    /// <summary>
    /// Coordinates are world positions even under a parent that has been moved.
    /// </summary>
    private static SceneObject Place(string name, SceneObject parent, float x, float y)
    {
        var placed = new SceneObject(name, parent.Transform);
        placed.Transform.Position = new Vector3(x, y, 0);
        return placed;
    }
}
