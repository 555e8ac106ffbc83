using System.Reflection;
using System.Runtime.Loader;

namespace Tarnholm.Game.Tests.Battle;

/// <summary>A <see cref="BattleClient"/> with statics of its own. Only types of the class library pass through.</summary>
public interface IBattleClient : IDisposable
{
    /// <summary>Sets the battle up from nothing, as after a start of the program, and logs in.</summary>
    void Join(int port, string account, byte mode, byte faction, int map, string hands);

    /// <summary>Makes the requests of one turn of a <see cref="ClientBot"/>.</summary>
    /// <param name="onlyLessons">Do what a training step asks, and nothing else.</param>
    void Play(bool onlyLessons);

    /// <summary>Follows the training's pointer while it is up, and otherwise plays as a <see cref="NewcomerBot"/> with this seed.</summary>
    /// <param name="isHesitant">With <see cref="NewcomerHabits.Hesitant"/>, else <see cref="NewcomerHabits.Keen"/>.</param>
    void PlayAsNewcomer(int seed, bool isHesitant);

    /// <summary>Returns when the server has handled every request and all that it had sent has arrived.</summary>
    void Exchange();

    /// <summary>Ticks along with the server's steps, applying what has arrived in bursts, as over a jittery network.</summary>
    /// <param name="steps">The server's clock and its units' positions in cells, after each step.</param>
    /// <returns>The furthest that a unit strayed, in cells.</returns>
    float Follow(List<(int Clock, Dictionary<int, Vector2> Units)> steps);

    /// <summary>Ticks on without hearing the server, waits for the reconnect, and forgets what the old connection brought.</summary>
    void Recover(int ticks);

    /// <summary>Plays a recorded battle to its end.</summary>
    void Watch(string replay, byte mode, int map, string hands);

    List<string> Objects();

    /// <summary>Crystal, population and score of blue, then of red.</summary>
    int[] Counters();

    /// <summary>The winner and the own kills, once the game is over.</summary>
    (int Winner, int Kills)? Outcome();

    /// <summary>The ids of all operations received.</summary>
    int[] Operations();

    string[] Errors();
}

/// <summary>Loads the game's assemblies once more, so that several clients can live in one process.</summary>
internal class IsolatedClient : DispatchProxy
{
    private object _client = null!;

    public static IBattleClient Start()
    {
        Assembly tests = new PrivateContext().LoadFromAssemblyName(typeof(BattleClient).Assembly.GetName());
        var proxy = Create<IBattleClient, IsolatedClient>();
        ((IsolatedClient)proxy)._client = Activator.CreateInstance(tests.GetType(typeof(BattleClient).FullName!)!)!;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
        _client.GetType().GetMethod(targetMethod!.Name)!.Invoke(_client, BindingFlags.DoNotWrapExceptions, null, args, null);

    private sealed class PrivateContext : AssemblyLoadContext
    {
        protected override Assembly? Load(AssemblyName name) => name.Name!.StartsWith("Tarnholm", StringComparison.Ordinal)
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
            : null;
    }
}
