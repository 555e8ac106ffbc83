/*
 * Gives the client four link ports that stay the same while the server behind them may change.
 * Each link asks for its target port anew whenever it accepts a connection, so a restarted server
 * is found on its new ports. The links share one seeded Random.
 */
using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests;

/// <summary>A <see cref="FaultyLink"/> before each of a server's ports, pumped as the manual clock moves. They outlast a restart of the server.</summary>
internal sealed class FaultyNetwork : IDisposable
{
    private static readonly TimeSpan PumpInterval = TimeSpan.FromMilliseconds(25);

    private readonly ITimer _timer;

    /// <summary>
    /// The server function must not be called in here: RunningGame builds the network before its
    /// server, which needs the link ports to announce.
    /// </summary>
    public FaultyNetwork(Func<LocalServerHost> server, TimeProvider clock, int seed)
    {
        var random = new Random(seed);
        Http = new FaultyLink(() => server().Port, clock, random);
        Base = new FaultyLink(() => server().BaseListener.Port, clock, random);
        Battle = new FaultyLink(() => server().BattleListener.Port, clock, random);
        Guild = new FaultyLink(() => server().GuildListener.Port, clock, random);
        _timer = clock.CreateTimer(_ => Pump(), null, PumpInterval, PumpInterval);
    }

    public FaultyLink Http { get; }

    public FaultyLink Base { get; }

    public FaultyLink Battle { get; }

    public FaultyLink Guild { get; }

    public List<FaultyLink> All => [Http, Base, Battle, Guild];

    /// <inheritdoc cref="FaultyLink.Pump"/>
    public void Pump(bool ignoreDelay = false) => All.ForEach(link => link.Pump(ignoreDelay));

    /// <summary>
    /// Down resets only new connections; those already open keep passing data until Cut.
    /// </summary>
    public void Set(LinkState state) => All.ForEach(link => link.State = state);

    public void Cut(bool orderly = false) => All.ForEach(link => link.Cut(orderly));

    public void Worsen(TimeSpan delay, bool splits) => All.ForEach(link => (link.Delay, link.Splits) = (delay, splits));

    public void Dispose()
    {
        // The timer goes first, so that no later tick pumps a closed listener.
        _timer.Dispose();
        All.ForEach(link => link.Dispose());
    }
}
