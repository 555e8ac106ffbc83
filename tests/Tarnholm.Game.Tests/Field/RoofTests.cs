/*
 * Trains a full queue of troops at one barracks and compares where each is drawn with the top edge
 * of the building's picture.
 */
using Tarnholm.LocalServer;
using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.Game.Tests.Field;

public sealed class RoofTests : FieldTest
{
    /// <summary>The building is drawn in front of what stands behind it, so a unit whose feet are inside its picture is drawn on its roof.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_full_queue_of_troops_without_a_rally_point_waits_clear_of_its_barracks_roof(int side)
    {
        Start((Faction)side);
        Actor barracks = Add(Own, Barracks, 6, 16);
        for (int i = 0; i < Production.MaxQueueLength; i++)
            Battle.Match.Execute(Own.Faction, new Command.Train(barracks.Id, Warden));
        // Allows up to 12 × 10 = 120 s for the whole queue; the 8 s after it let the last ones
        // walk to their places. Too few wardens fail the count below.
        for (int waited = 0; waited < 12 && Own.Actors.Count(actor => actor.Kind.Id == Warden) < Production.MaxQueueLength; waited++)
            Wait(10);
        Wait(8);

        SceneObject picture = ViewOf(barracks).FindChild("base")!;
        // The sprite's bounds are relative to its own origin, so the picture's position is added
        // to get a height on the map.
        float roofTop = picture.Transform.Position.Y + picture.GetComponent<SpriteRenderer>()!.Sprite!.Bounds.Top;
        List<Actor> wardens = [.. Own.Actors.Where(actor => actor.Kind.Id == Warden)];
        Assert.Equal(Production.MaxQueueLength, wardens.Count);
        Assert.All(wardens, warden => Assert.True(ViewOf(warden).Transform.Position.Y > roofTop, $"A warden stands at {ViewOf(warden).Transform.Position}, on the roof below {roofTop}"));
    }
}
