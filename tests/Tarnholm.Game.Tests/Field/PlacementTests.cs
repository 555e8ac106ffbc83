/*
 * Plays building and skill cards onto a staged battle and checks both what the player sees and
 * which commands reach Battle.Requests. Some tests drag with the pointer from a card's place on
 * the hud; others post the notifications themselves, mostly with Battle.Answers off, to control
 * exactly when a reply comes. Ghosts, scaffolds and skill rings are all read from the temp layer,
 * and the colours of the cells under a drag from the pixels of the patch texture.
 */
using Tarnholm.LocalServer;
using static Tarnholm.Client.Foundation.KxNotificationData;
using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.Game.Tests.Field;

public sealed class PlacementTests : FieldTest
{
    /// <summary>
    /// A screen point where a dragged card has no place on the field: a skill's ring goes when the
    /// finger gets here and comes back when it returns.
    /// </summary>
    private static readonly Vector2 OverTheHud = new(540, 400);

    private static UIGameManagerBase Hud => (UIGameManagerBase)KxUITool.getTopUI()!;

    private static SpriteRenderer Overlay => SceneObject.Find("drag")!.GetComponent<SpriteRenderer>()!;

    private static SpriteRenderer Patch => SceneObject.Find("drag/patch")!.GetComponent<SpriteRenderer>()!;

    /// <summary>
    /// Rings live in the same layer, so a building is told apart by its base child.
    /// </summary>
    private static List<SceneObject> Buildings => Shown("temp").FindAll(shown => shown.FindChild("base") is not null);

    private static List<SceneObject> Rings => Shown("temp").FindAll(shown => shown.Name == "skill_range");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_dragged_card_becomes_a_ghost_then_a_scaffold_then_the_building_all_on_one_spot(int side)
    {
        Start((Faction)side);
        Vector2 spot = WorldAt(8, 15);

        Hold(BarracksCard(), At(10, 10), At(8, 15));
        SceneObject ghost = Assert.Single(Buildings);
        AssertNear(spot, ghost);
        Assert.Equal(["Barracks", "Lv.1"], ghost.FindChild("object_creatinfo")!.GetComponentsInChildren<Label>().Select(label => label.Text));
        // The barracks cover 3 by 3 cells, so nine show as free and none as blocked.
        Assert.Equal((1, 1, 9, 0), (Overlay.Color.A, Patch.Color.A, Count(KxDragRender.AvaliableColor), Count(KxDragRender.DisAvaliableColor)));

        Release();
        SceneObject scaffold = Assert.Single(Buildings);
        AssertNear(spot, scaffold);
        Assert.Equal((0, 0), (Overlay.Color.A, Patch.Color.A));
        Assert.Equal("80", Assert.Single(Shown("Map/Effects"), effect => effect.Name == "object_cost").GetComponentInChildren<Label>()!.Text);

        Wait(3);
        // Three seconds in, the animation is halfway, as fits a build of six: 3 / 6 = 0.5.
        Assert.Equal(0.5f, KxAnimatorTool.getNormalizedTime(scaffold.FindChild("base")!.GetComponent<Animator>()!), 0.03f);

        Until(() => Buildings.Count == 0);
        // No frame is stepped after the scaffold has gone, so a gap of even one frame before the
        // building shows would be caught.
        SceneObject building = ViewOf(Own.Buildings.Single(actor => actor.Kind.Id == Barracks));
        AssertNear(spot, building);
        Assert.True(building.FindChild("base")!.GetComponent<SpriteRenderer>()!.Enabled, "The building shows in the frame that its scaffold goes.");
    }

    [Fact]
    public void A_blocked_spot_shows_its_cells_flashes_and_takes_no_drop()
    {
        Start();
        Add(Own, BoltTower, 9, 16);

        Hold(BarracksCard(), At(10, 10), At(8, 15));
        Battle.Step();
        // The ghost centred on (8, 15) covers columns 7 to 9 and rows 14 to 16. The tower at (9,
        // 16) takes one corner of that, which leaves 8 free and 1 blocked.
        Assert.Equal((8, 1), (Count(KxDragRender.AvaliableColor), Count(KxDragRender.DisAvaliableColor)));
        Assert.True(Buildings[0].FindChild("base")!.GetComponent<Animator>()!.GetState(1).IsName("fouce_attack"));
        Release();

        Assert.Equal([KxError.eLessSpace], Toasts);
        Assert.Empty(Buildings);
        Assert.Empty(Battle.Requests);
    }

    [Fact]
    public void A_drop_off_the_edge_falls_back_to_its_own_drag_and_never_to_an_earlier_one()
    {
        Start();
        // This drag passes over a good spot but ends on the hud. The two strokes after it must not
        // build on the spot it remembered.
        Stroke(BarracksCard(), At(10, 10), At(8, 15), OverTheHud);
        Stroke(BarracksCard());
        Stroke(At(12, 40));
        Assert.Equal([KxError.eLessSpace], Toasts);
        Assert.Empty(Battle.Requests);

        // Column 25 lies off the edge, so the drop falls back to (8, 15), the last good spot of
        // this same drag.
        Stroke(BarracksCard(), At(10, 10), At(8, 15), At(25, 15));
        Assert.Equal(new Cell(8, 15), Cell.At(Assert.IsType<Command.Build>(Assert.Single(Battle.Requests)).At.Position));
    }

    [Fact]
    public void Too_little_crystal_sends_nothing()
    {
        Start();
        Hold(BarracksCard(), At(10, 10), At(8, 15));
        // The crystal goes only after the card was picked up, so the refusal has to come at the
        // drop.
        Own.Crystal = 0;
        Battle.Step(2);
        Release();

        Assert.Equal([KxError.eLessCrastal], Toasts);
        Assert.Empty(Battle.Requests);
    }

    [Theory]
    [InlineData("accept", 1)]
    [InlineData("refuse", 0)]
    [InlineData("accept create", 0)]
    [InlineData("instant", 1)]
    public void Replies_that_come_before_the_next_frame_find_their_record(string replies, int scaffolds)
    {
        Start();
        // The staged server stays silent, which leaves the replies posted below as the only ones.
        Battle.Answers = false;

        Post(Event_Finish_Drag_Card, CardNotice(Barracks, 7, 14));
        // Collects the command without stepping a frame, since its position is needed for a reply
        // that must come before the client's next frame.
        Battle.TakeRequests();
        WirePoint at = ((Command.Build)Battle.Requests[0]).At;
        var battleThread = new Thread(() =>
        {
            // Only refuse fails and only instant takes 0 ms. With accept create the building is
            // announced as well, so no scaffold is left to show.
            Reply(at, success: replies != "refuse", replies == "instant" ? 0 : 6000);
            if (replies.EndsWith("create", StringComparison.Ordinal))
                Post(Event_Camp_Created, new KxNotificationCampCreate { x = (uint)at.X, y = (uint)at.Y });
        });
        battleThread.Start();
        // Joining before the next step makes sure that the replies from the other thread are in,
        // while the client has not yet run a frame.
        Assert.True(battleThread.Join(Tarnholm.Tests.Wait.Patience));
        Battle.Step(2);
        Assert.Equal(scaffolds, Buildings.Count);

        // A building that takes no time is complete at once, and then waits only as long as any other.
        Wait(2);
        // Two seconds later only the accepted build of 6,000 ms still needs its scaffold.
        Assert.Equal(replies == "accept" ? 1 : 0, Buildings.Count);
    }

    [Fact]
    public void An_unanswered_scaffold_goes_and_a_late_reply_puts_it_back()
    {
        Start(Faction.Red);
        Battle.Answers = false;
        Stroke(BarracksCard(), At(10, 10), At(8, 15));
        Wait(1.2);
        Assert.Single(Buildings);
        // The wait for an answer thus runs out somewhere between roughly 1.2 and 1.6 s after the
        // drop.
        Wait(0.4);
        Assert.Empty(Buildings);

        Reply(((Command.Build)Battle.Requests[0]).At, success: true, 6000);
        Battle.Step();
        AssertNear(WorldAt(8, 15), Assert.Single(Buildings));
    }

    [Fact]
    public void A_scaffold_follows_a_replays_speed_and_stands_still_in_its_pause()
    {
        Start();
        Data.mIsReplay = true;
        Reply(CentreOf(Barracks, 7, 14), success: true, 10_000);
        // A build of 10 s plays at 0.2 of the animation's own pace, times the replay speed: 4 ×
        // 0.2 = 0.8. Ending on speed 1 shows that a pause can be left again.
        foreach ((float speed, float expected) in new[] { (4f, 0.8f), (0f, 0f), (1f, 0.2f) })
        {
            Data.replaySpeed = speed;
            Battle.Step(2);
            Assert.Equal(expected, Buildings[0].FindChild("base")!.GetComponent<Animator>()!.Speed, 1e-5f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_skills_ring_follows_the_finger_and_stays_until_the_skill_is_over(int side)
    {
        Start((Faction)side);
        KxXlsxSkillTool.getInstance().get(Meteor)!.range = [4, 6, 8];
        Data.getCardData(Meteor, Data.mFaction)!.level = 3;

        Hold(Hud.getSkillCardPosBySkillId(Meteor).XY(), At(10, 10), At(8, 30));
        SceneObject ring = Assert.Single(Rings);
        AssertNear(WorldAt(8, 30), ring);
        Assert.Equal(2, ring.FindChild("range")!.Transform.LocalScale.X);
        Assert.Equal(["Meteor", "Lv.3"], ring.GetComponentsInChildren<Label>().Select(label => label.Text));

        MoveTo(OverTheHud);
        Assert.Empty(Rings);
        MoveTo(At(9, 31));
        Release();
        // The finger points at a cell as the player sees it, while the command carries the
        // server's frame, which ServerCell works out for either side.
        Assert.Equal([new Command.Cast(Meteor, ServerCell(9, 31))], Battle.Requests);
        AssertNear(WorldAt(9, 31), Assert.Single(Rings));
        Assert.Equal(1, Rings[0].FindChild("range")!.Transform.LocalScale.X);

        Wait(KxXlsxSkillDurationTool.getInstance().getDuration(Meteor) + 1);
        Assert.Empty(Rings);
    }

    /// <summary>
    /// Without an answer the marker lasts 2 s and with success 8 s; a failure or the end of the
    /// skill removes it at once.
    /// </summary>
    [Theory]
    [InlineData("", 2)]
    [InlineData(Event_User_Skill_Success, 8)]
    [InlineData(Event_User_Skill_Failed, 0)]
    [InlineData(Event_User_Skill_Over, 0)]
    public void A_release_marker_lasts_by_the_answer_even_one_that_comes_before_the_next_frame(string answer, int seconds)
    {
        Start();
        Battle.Answers = false;
        Post(Event_Finish_Drag_Card, CardNotice(Meteor, 9, 31));
        // Neither of these two failures may touch the marker: the first names its cell but no
        // card, the second its card but the cell next to it.
        Post(Event_User_Skill_Failed, new KxNotificationDragCard { logicId = Cells.getIndex(9, 31) });
        Post(Event_User_Skill_Failed, CardNotice(Meteor, 9, 30));
        Post(answer, CardNotice(Meteor, 9, 31));

        // Looks 0.1 s before the limit and again 0.2 s after it: for 2 s, at 1.9 and 2.2. The
        // floor of 0.03 makes sure that at least one frame runs when the limit is 0.
        Wait(Math.Max(seconds - 0.1, 0.03));
        Assert.Equal(seconds > 0, Rings.Count == 1);
        Wait(0.3);
        Assert.Empty(Rings);
    }

    [Fact]
    public void A_card_that_is_not_owned_shows_no_ring_and_cannot_be_played()
    {
        Start();
        Data.getCardData(Meteor, Data.mFaction)!.level = 0;

        // Tries a tap on the card, then a stroke on the field, then a posted drag that bypasses
        // the hud.
        Stroke(Hud.getSkillCardPosBySkillId(Meteor).XY());
        Stroke(At(10, 10), At(8, 30));
        Post(Event_DRAG_CARD, CardNotice(Meteor, 9, 31));
        Battle.Step();

        Assert.Empty(Rings);
        Assert.Empty(Battle.Requests);
    }

    private static KxNotificationDragCard CardNotice(int itemId, int column, int row) =>
        new() { itemModel = KxXlsxItemTool.getInstance().get((uint)itemId)!, logicId = Cells.getIndex(column, row), visible = true };

    /// <summary>
    /// Plays the server's answer to a build. The position must be the one in the command, since the
    /// client finds the waiting scaffold by it; buildMs goes into offsetTick, in milliseconds.
    /// </summary>
    private static void Reply(WirePoint at, bool success, int buildMs) => Post(Event_Create_Camp_Resq, new KxNotificationCampCreateResq
    {
        objectId = Barracks,
        x = (uint)at.X,
        y = (uint)at.Y,
        success = success,
        offsetTick = buildMs,
        faction = Data.mFaction,
    });

    /// <summary>
    /// The patch is 5 by 5 pixels, one to a cell, so index 7 is column 2 of row 1. Cells outside
    /// the footprint have neither colour and are not counted.
    /// </summary>
    private static int Count(Color32 color) =>
        Enumerable.Range(0, 25).Count(index => ((WritableTexture)Patch.Sprite!.Texture).GetPixel(index % 5, index / 5) == color);

    /// <summary>
    /// Steps the battle and taps the structure button only if the card is not open yet, so it can
    /// be called again after an earlier stroke. The point is read last, once the card is in place.
    /// </summary>
    private Vector2 BarracksCard()
    {
        Wait(0.3);
        if (!Hud.getIsOpenBuildTool(Barracks))
            Tap("Button_structure");
        return Hud.getCampCardPosByObjId(Barracks).XY();
    }
}
