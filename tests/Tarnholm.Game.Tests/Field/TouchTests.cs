/*
 * Selects and orders units and buildings by pointer strokes, then checks the commands in
 * Battle.Requests against the marks on the map. A tap on an own object selects it and puts a mark
 * in the pitches layer, or pitchesFly for a flyer; a later touch on the field becomes an order for
 * whatever is selected, so the tests select before they order. AssertMove joins both ends: the
 * command holds the server's cell, the marker stands on the player's.
 */
using Tarnholm.LocalServer;
using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.Game.Tests.Field;

public sealed class TouchTests : FieldTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tap_sends_the_selected_unit_fighting_and_a_drag_forces_it(int side)
    {
        Start((Faction)side);
        Actor warden = Add(Own, Warden, 8, 14);

        Stroke(At(warden));
        AssertNear(WorldAt(8, 14), Assert.Single(Shown("pitches")));
        Assert.Empty(Battle.Requests);

        Stroke(At(16, 15));
        AssertMove(warden, 16, 15, forced: false);

        // A drag that starts on the unit orders it to where the finger is let go, not to the
        // points on the way.
        Stroke(At(warden), At(5, 20), At(4, 19));
        AssertMove(warden, 4, 19, forced: true);
    }

    /// <summary>
    /// From 120 to 130 pixels a quick touch turns from tap to drag. After 0.6 s a move of 10 pixels
    /// is enough, but holding still that long remains a tap.
    /// </summary>
    [Theory]
    [InlineData(120, 0, false)]
    [InlineData(130, 0, true)]
    [InlineData(0, 0.6, false)]
    [InlineData(10, 0.6, true)]
    public void A_touch_becomes_a_drag_by_moving_far_or_late(int pixels, double waited, bool forced)
    {
        Start();
        Stroke(At(Add(Own, Warden, 8, 14)));

        Hold(At(14, 16));
        Wait(waited);
        MoveTo(At(14, 16) + Vector2.UnitX * pixels);
        Release();

        Assert.Equal(forced, Assert.IsType<Command.Move>(Assert.Single(Battle.Requests)).IsForced);
    }

    [Theory]
    [InlineData(Ranger, 18, 0, true)]
    [InlineData(Ranger, 18, 0.6, false)] // Too slow for a tap.
    [InlineData(Gyro, 18, 0, false)] // Out of a sword's reach.
    [InlineData(Shade, 18, 0, false)]
    [InlineData(Ranger, 34, 0, false)] // In the fog.
    public void A_tap_on_an_enemy_is_an_attack_only_if_it_is_seen_and_can_be_hit(int kind, int row, double held, bool attacks)
    {
        Start();
        Actor warden = Add(Own, Warden, 8, 14), enemy = Add(Enemy, kind, 12, row);
        Stroke(At(warden));

        Hold(At(enemy));
        Wait(held);
        Release();

        Command request = Assert.Single(Battle.Requests);
        // An enemy that cannot be attacked does not swallow the tap: the warden is sent walking,
        // so there is exactly one command either way.
        Assert.Equal((attacks ? enemy.Id : null, !attacks), ((request as Command.Attack)?.TargetId, request is Command.Move));
        Assert.Equal(attacks, ViewOf(enemy).FindChild("base")!.GetComponent<Animator>()!.GetState(1).IsName("fouce_attack"));
    }

    [Fact]
    public void Selecting_something_else_or_dying_ends_a_selection_without_an_order()
    {
        Start();
        Actor warden = Add(Own, Warden, 8, 14), barracks = Add(Own, Barracks, 15, 13);

        Stroke(At(warden));
        Stroke(At(barracks));
        AssertNear(Battle[barracks].mPos, Assert.Single(Shown("pitches")));

        Stroke(At(warden));
        warden.Hp = 0;
        // The client needs a few frames to learn of the death before the next tap, which would
        // otherwise be a move order.
        Battle.Step(3);
        Stroke(At(4, 18));

        Assert.Empty(Shown("pitches"));
        Assert.Empty(Battle.Requests);
    }

    [Fact]
    public void A_touch_that_begins_on_the_hud_never_reaches_the_field()
    {
        Start();
        Stroke(At(Add(Own, Warden, 8, 14)));

        // The touch goes on across the field, but where it began decides who gets it.
        Stroke(new Vector2(540, 1900), At(12, 30), At(12, 18));

        Assert.Empty(Battle.Requests);
    }

    [Fact]
    public void A_group_button_orders_the_whole_army_and_marks_where_to()
    {
        Start();
        Actor warden = Add(Own, Warden, 8, 14), gyro = Add(Own, Gyro, 10, 14);

        Tap("CampButtons/army");
        Stroke(At(16, 18));

        // The ground unit and the flyer are marked in separate layers, so each holds one.
        Assert.Equal((1, 1), (Shown("pitches").Count, Shown("pitchesFly").Count));
        Assert.Equal([warden.Id, gyro.Id], Assert.IsType<Command.Move>(Battle.Requests[^1]).UnitIds);
        AssertNear(WorldAt(16, 18), Marker("point_R"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void An_armed_tap_plants_the_rally_flag_which_shows_whenever_its_building_is_selected(int side)
    {
        Start((Faction)side);
        Actor barracks = Add(Own, Barracks, 15, 13);
        Stroke(At(barracks));
        // With only a building selected, a tap on the field orders nothing until the button below
        // arms it.
        Stroke(At(6, 18));
        Assert.Empty(Battle.Requests);

        Tap("create/cards/concentrate");
        Stroke(At(6, 18));
        Assert.Equal([new Command.Rally(barracks.Id, ServerCell(6, 18))], Battle.Requests);

        // Selecting the keep hides the flag, so finding it after the next tap proves that it was
        // put back.
        Stroke(At(Own.Keep!));
        Assert.Null(SceneObject.Find("qizhiShow"));
        Stroke(At(barracks));
        AssertNear(WorldAt(6, 18), SceneObject.Find("qizhiShow")!);
    }

    /// <summary>
    /// Objects in temp without an enabled sprite of their own are passed over, and a second visible
    /// one fails the test, so one order leaves one marker.
    /// </summary>
    private static SceneObject Marker(string name)
    {
        SceneObject marker = Assert.Single(Shown("temp"), shown => shown.GetComponent<SpriteRenderer>() is { Enabled: true });
        Assert.Equal(name, marker.Name);
        return marker;
    }

    private void AssertMove(Actor unit, int column, int row, bool forced)
    {
        // Takes the newest command, because earlier strokes of the same test may have sent others.
        var move = Assert.IsType<Command.Move>(Battle.Requests[^1]);
        Assert.Equal((unit.Id, ServerCell(column, row), forced), (Assert.Single(move.UnitIds), move.To, move.IsForced));
        AssertNear(WorldAt(column, row), Marker(forced ? "point_G" : "point_R"));
    }
}
