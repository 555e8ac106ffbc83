/*
 * Plays one battle with the game in a child process and the server inside the test's own process.
 * The mouse and the pixels of the virtual desktop stand for the player, while the server's world
 * is read, and once changed, directly. Each step waits for its effect on the screen or in the
 * world before the next input is sent.
 */
using System.Net;
using Tarnholm.Desktop;
using Tarnholm.LocalServer;
using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.Game.Tests;

/// <summary>The real program in a real window, played with a real mouse, and watched through its pixels and from the server's side.</summary>
public sealed class BattleWindowTests : IDisposable
{
    private static readonly Vector2 BattleButton = new(280, 990), BuildButton = new(50, 110), FirstBuildingCard = new(96, 340), ContinueButton = new(620, 250);

    /// <summary>The middle of column 8, row 15.</summary>
    private static readonly Vector2 Site = new(382, 848);

    private readonly TempFolder _data = new();
    private readonly VirtualDesktop _desktop = new();

    [Fact]
    public void A_battle_is_played_from_a_card_drag_to_the_result_panel()
    {
        // Port 0 lets the system pick a free port, which the game is then told through
        // server.Port.
        List<string> serverErrors = [];
        using LocalServerHost server = Wiring.StartServer(
            Settings.Load(Repo.GameFolder), new AppOptions(_data.Path, Repo.PackagedContent), new IPEndPoint(IPAddress.Loopback, 0), serverErrors.Add);
        using var game = ChildProgram.Game(_desktop.Display, "--server", FormattableString.Invariant($"127.0.0.1:{server.Port}"), "--data-dir", _data["client"]);
        _desktop.Attach(Wiring.Title);

        Wait.Until(() => IsGold(BattleButton));
        _desktop.Click(BattleButton);
        Wait.Until(() => ((BattleServer)server.Battles).Seats.Count > 0);
        Seat seat = ((BattleServer)server.Battles).Seats.Single();
        World world = seat.Room.Match.World;
        Side own = world[seat.Faction];

        // The field takes no touches in its first three seconds.
        Wait.Until(() => world.Now > 4 * Steps.PerSecond && IsGold(BuildButton));
        // The colour is sampled before the shelf opens, so any change at this point means that the
        // card is drawn.
        int emptyShelf = _desktop.ColorAt(FirstBuildingCard);
        _desktop.Click(BuildButton);
        Wait.Until(() => _desktop.ColorAt(FirstBuildingCard) != emptyShelf);
        // With no blue here beforehand, blue after the drag can be put down to the new building.
        Assert.False(ShowsBlueRoof());

        _desktop.Drag(FirstBuildingCard, Site);
        Wait.Until(() => own.Figures.BuildingsMade == 1 && ShowsBlueRoof());
        Actor barracks = Assert.Single(own.Actors.ToArray(), actor => actor?.Kind.Id == Barracks);
        // The cell is converted for the seat's faction first, so the check holds whichever side
        // the player was given.
        Assert.Equal(new Cell(8, 15).For(own.Faction), Cell.At(barracks.Position));

        Assert.False(IsGold(ContinueButton));
        // Emptying the enemy keep on the server ends the match without playing it out.
        world.EnemyOf(own).Keep!.Hp = 0;
        Wait.Until(() => IsGold(ContinueButton));
        Assert.Equal(own.Faction, seat.Room.Match.Winner);

        Assert.Equal(0, game.Terminate());
        Assert.DoesNotContain(game.Lines, line => line.StartsWith("[E", StringComparison.Ordinal));
        Assert.Empty(serverErrors);
    }

    public void Dispose()
    {
        _desktop.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Splits 0xRRGGBB: 0xE6AA3C gives 230, 170 and 60, which IsGold accepts. White fails there
    /// because its green is too high.
    /// </summary>
    private static (int Red, int Green, int Blue) Channels(int rgb) => (rgb >> 16, rgb >> 8 & 0xFF, rgb & 0xFF);

    private bool IsGold(Vector2 point) => Channels(_desktop.ColorAt(point)) is ( > 200, > 130 and < 210, < 120);

    /// <summary>
    /// Searches a patch 60 wide, from 30 to 70 above the site. One matching pixel is enough.
    /// </summary>
    private bool ShowsBlueRoof() => _desktop.ColorsIn(new Rect(Site + new Vector2(-30, 30), new Vector2(60, 40))).Exists(rgb => Channels(rgb) is ( < 100, _, > 200));
}
