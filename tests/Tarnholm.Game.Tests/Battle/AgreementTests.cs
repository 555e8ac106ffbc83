/*
 * Runs a battle server in the process, connects one isolated client for each side that has an
 * account, and compares both ends until a result is in. Start builds the host and joins the
 * clients, and PlayOut then repeats turns: clients act and exchange messages, Advance moves the
 * server clock and records where actors stood, and AssertAgreement compares the state. The tests
 * differ in battle mode, in what they disturb between turns and in what they check at the end. All
 * of them share the host, the clients and the worst stray in fields.
 */
using Tarnholm.LocalServer;
using Tarnholm.LocalServer.Tests;
using Xunit.Abstractions;

namespace Tarnholm.Game.Tests.Battle;

/// <summary>Real clients play whole battles against the battle server over sockets, and must hold what it holds throughout.</summary>
public sealed class AgreementTests(ITestOutputHelper output) : IDisposable
{
    private const int StepsPerTurn = 60;

    /// <summary>Keeps the bots rich enough to reach every card.</summary>
    private const int Allowance = 25;

    /// <summary>
    /// Holds only sides played by a client; a side run by the computer has no entry.
    /// </summary>
    private readonly Dictionary<Faction, IBattleClient> _clients = [];
    private BattleHost _host = null!;
    private int _map;
    /// <summary>
    /// The largest distance, in cells, between where a client showed an actor and where the server
    /// had it. It is kept for the whole battle and must not exceed 1.
    /// </summary>
    private float _worstStray;

    private World World => _host.World;

    private BattleSetup Setup => _host.Match.Setup;

    /// <summary>
    /// Cards as id:level, parted by "|" within a side and by "&amp;" between sides, in the order of
    /// World.Sides. Joining and watching a replay pass the same string.
    /// </summary>
    private string Hands => string.Join('&', World.Sides.Select(side => string.Join('|', Setup[side.Faction].Cards.Select(card => $"{card.ItemId}:{card.Level}"))));

    public void Dispose()
    {
        foreach (IBattleClient client in _clients.Values)
            client.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("blue", null, 1)]
    [InlineData(null, "red", 2)]
    public void Against_the_computer_and_in_the_replay_of_that(string? blue, string? red, int map)
    {
        Start(BattleMode.Pvp, blue, red, map);
        BattleResult result = PlayOut();

        // The same client that fought now watches the replay and must reach the server's winner,
        // kills and final counters. The kills are Blue's even where the client played Red.
        IBattleClient viewer = _clients.Values.Single();
        viewer.Watch(result.Replay, (byte)BattleMode.Pvp, map, Hands);
        Assert.Empty(viewer.Errors());
        Assert.Equal(((int)result.Winner, result.Blue.Kills), viewer.Outcome());
        Assert.Equal(Counters(), viewer.Counters());
    }

    [Fact]
    public void Between_two_clients_through_cut_connections_and_a_restart()
    {
        Start(BattleMode.Friendly, "blue", "red", map: 3);
        int cuts = 0, lastCutAt = 0;
        PlayOut(afterTurn: () =>
        {
            bool isMidFight = World.Actors.Count(actor => actor.SwingEndsAt is not null) >= 3;
            // A cut waits for at least three swinging actors, 12 seconds since the last one, and
            // keeps that are at half health or better, so that it strikes amid a fight that is not
            // about to end.
            if (!isMidFight || World.Now < lastCutAt + Steps.In(12) || World.Sides.Any(side => side.Keep!.Hp < side.Keep.MaxHp / 2))
                return;
            lastCutAt = World.Now;
            // The third time Red joins from scratch instead of recovering. The first cut is deaf
            // for 6 seconds, the second and fourth for 0.5, so the minimum of four cuts asserted
            // below covers both lengths and the restart.
            if (++cuts == 3)
                Join(Faction.Red);
            else
                CutConnections(deafSeconds: cuts % 2 == 0 ? 0.5 : 6);
            AssertAgreement();
        });

        Assert.InRange(cuts, 4, 100);
        // Each other operation must have reached Blue at least once. The comparison is ordered, so
        // this list follows the enum's values; a new operation has to occur in this battle or be
        // added here.
        SyncOp[] notInThisMode = [SyncOp.Waves, SyncOp.GuideStep, SyncOp.GuideOver, SyncOp.GuidePause, SyncOp.Nothing];
        Assert.Equal(notInThisMode, Enum.GetValues<SyncOp>().Except(_clients[Faction.Blue].Operations().Cast<SyncOp>()));
    }

    [Fact]
    public void In_the_campaign()
    {
        Start(BattleMode.Pve, "blue", null, map: 1);
        Assert.InRange(PlayOut().Wave, 3, 10);
        Assert.Contains((int)SyncOp.Waves, _clients[Faction.Blue].Operations());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void In_training_which_a_pupil_who_does_as_told_wins(int level)
    {
        Start(BattleMode.Training, "blue", null, level);
        // The last level ends in free play; the others are won by their lessons alone.
        BattleResult result = PlayOut(onlyLessons: level < 3);
        Assert.Equal((Faction.Blue, true), (result.Winner, result.BaseDestroyed));
        Assert.Contains((int)SyncOp.GuideOver, _clients[Faction.Blue].Operations());
        Assert.Contains((int)SyncOp.Nothing, _clients[Faction.Blue].Operations());
    }

    private void Start(BattleMode mode, string? blue, string? red, int map)
    {
        _map = map;
        // World and Setup read through the host, so nothing below may run before it exists.
        _host = new BattleHost(Arena.Setup(mode, Arena.Player(blue, honour: 500), Arena.Player(red, honour: 500), map: map));
        foreach (Side side in World.Sides.Where(side => Setup[side.Faction].Account is not null))
        {
            _clients[side.Faction] = IsolatedClient.Start();
            Join(side.Faction);
        }
    }

    /// <summary>
    /// Also serves a client that comes back in mid-battle. At time zero no step is made, so in
    /// Start both sides join before the battle moves; later, one step with its exchange brings the
    /// newcomer up to date.
    /// </summary>
    private void Join(Faction faction)
    {
        _clients[faction].Join(_host.Listener.Port, _host.Claim(Setup[faction].Account!), (byte)Setup.Mode, (byte)faction, _map, Hands);
        if (World.Now > 0)
            Advance(1);
    }

    private BattleResult PlayOut(bool onlyLessons = false, Action? afterTurn = null)
    {
        while (_host.Results.IsEmpty)
        {
            foreach ((Faction faction, IBattleClient client) in _clients)
            {
                client.Play(onlyLessons);
                client.Exchange();
                // In lessons-only play nothing is added, so the pupil has to manage with what the
                // training gives.
                World[faction].Earn(onlyLessons ? 0 : Allowance);
            }
            Advance(StepsPerTurn);
            AssertAgreement();
            // A turn that ended the battle gets no disturbance afterwards.
            if (_host.Results.IsEmpty)
                afterTurn?.Invoke();
        }

        BattleResult result = Assert.Single(_host.Results);
        output.WriteLine($"{result.Winner} won after {result.Seconds} s; the worst stray was {_worstStray:0.00} cells");
        foreach ((Faction faction, IBattleClient client) in _clients)
        {
            (int winner, int kills) = Assert.NotNull(client.Outcome());
            // In a mode without a record the client is told winner 0, and in training it is told 0
            // kills, whatever the server counted.
            Assert.Equal(_host.Match.IsRecorded ? (int)result.Winner : 0, winner);
            Assert.Equal(Setup.Mode == BattleMode.Training ? 0 : result[faction].Kills, kills);
        }
        return result;
    }

    private void Advance(int steps)
    {
        // One entry for each step, because the clients get the whole turn in a single exchange and
        // Follow needs the server's positions at the moments in between.
        List<(int, Dictionary<int, Vector2>)> trace = [];
        // Stops at the step that brings the result, so a last turn can be shorter than asked.
        for (int i = 0; i < steps && _host.Results.IsEmpty; i++)
        {
            _host.Clock.Advance(Steps.Length);
            trace.Add((World.Clock, World.Actors.ToDictionary(actor => actor.Id, actor => actor.Position)));
        }
        foreach (IBattleClient client in _clients.Values)
        {
            client.Exchange();
            _worstStray = Math.Max(_worstStray, client.Follow(trace));
        }
    }

    /// <summary>The battle goes on for a while with everything that the server sends getting lost; then the connections break.</summary>
    private void CutConnections(double deafSeconds)
    {
        // Calls the host directly rather than Advance above, so no client exchanges anything and
        // these steps leave no trace to follow.
        _host.Advance(deafSeconds);
        // The other direction works to the last.
        foreach (IBattleClient client in _clients.Values)
            client.Exchange();
        _host.Listener.DropAll();
        // Recovery starts only once the old connections are gone, and each client is told how many
        // steps it missed.
        foreach (IBattleClient client in _clients.Values)
            client.Recover(Steps.In(deafSeconds));
        Advance(1);
    }

    /// <summary>
    /// Three numbers for each side, in this order. The clients report theirs in the same order, so
    /// a change here needs one there.
    /// </summary>
    private int[] Counters() => [.. World.Sides.SelectMany(side => new[] { side.Crystal, side.Population, side.Figures.Score })];

    private void AssertAgreement()
    {
        // Entries in the server's log fail the test too, even if both ends agree.
        Assert.Empty(_host.Log);
        foreach ((Faction faction, IBattleClient client) in _clients)
        {
            Assert.True(client.Errors() is [], string.Join('\n', client.Errors()));
            Assert.Equal(Counters(), client.Counters());
            // With a keep the client drops every object.
            if (World.Sides.Any(side => side.Keep is { IsAlive: false }))
                continue;
            // The lines are compared in order, so the client has to list its objects in the same
            // sequence as the server.
            List<string> expected = Objects(World[faction]), held = client.Objects();
            Assert.True(expected.SequenceEqual(held), $"In step {World.Now} the server has\n{Missing(expected, held)}\nand {faction} has\n{Missing(held, expected)}");
        }
        Assert.InRange(_worstStray, 0, 1);

        static string Missing(List<string> lines, List<string> from) => string.Join('\n', lines.Except(from));
    }

    /// <summary>
    /// Writes the world as this viewer may know it, one line for each actor and then the totals.
    /// Own actors always count as seen, and of the other side's queue only units are listed. Once a
    /// result is in, no bullets are expected. Wording and order must match what the client
    /// produces.
    /// </summary>
    private List<string> Objects(Side viewer) =>
    [
        .. World.Actors.Select(actor =>
            $"#{actor.Id} kind {actor.Kind.Id} side {actor.Side.Faction:D} hp {actor.Hp}/{actor.MaxHp} seen {actor.Side == viewer || actor.IsSeen} "
            + $"hidden {actor.Kind.Stealth is not null && actor.Detectors == 0} frozen {(actor.IsFrozen ? 1 : 0)} holds {actor.Holds} "
            + $"queue {string.Join(' ', actor.Queue.Where(job => job.Type == ItemType.Unit || actor.Side == viewer).Select(job => job.Id))}"),
        $"bullets {(_host.Results.IsEmpty ? World.Combat.BulletsInFlight : 0)}",
        $"buildable {Cell.All.Count(cell => World.Terrain.CanBuild(new Plot(cell, 1, 1), viewer.Faction))}",
        $"barracks {viewer.Buildings.Count(building => building.Kind.Id == Arena.Barracks)}",
        $"studied {string.Join(' ', viewer.Studied.Order())}",
    ];
}
