namespace Tarnholm.LocalServer;

/// <summary>A battle under the rules of its mode: who else acts in it, when it is over, and what the client is told then.</summary>
internal abstract class Match(BattleRules rules, BattleSetup setup)
{
    public BattleSetup Setup => setup;

    public World World { get; } = new(rules, setup);

    /// <summary>Null while the battle runs, and none if it ended without a winner.</summary>
    public Faction? Winner { get; private set; }

    public virtual bool IsRecorded => false;

    protected int Seconds => World.Now / Steps.PerSecond;

    protected virtual int WavesCleared => 0;

    public static Match For(BattleRules rules, BattleSetup setup) => setup.Mode switch
    {
        BattleMode.Pve => new CampaignMatch(rules, setup),
        BattleMode.Training => new TrainingMatch(rules, setup),
        _ => new VersusMatch(rules, setup),
    };

    public void Step()
    {
        Advance();
        World.Blue.Publish(World.Log);
        World.Red.Publish(World.Log);
        if (HasFallen(World.Blue) || HasFallen(World.Red))
            End(!HasFallen(World.Blue) ? Faction.Blue : !HasFallen(World.Red) ? Faction.Red : Faction.None);
        else if (World.StepsLeft <= 0)
            End(WinnerOnTime());
    }

    public void End(Faction winner)
    {
        if (Winner is not null)
            return;
        Winner = winner;
        World.Combat.HideBullets();
    }

    /// <summary>A player gives the battle up: it counts as lost.</summary>
    public virtual void Leave(Faction faction) => End(World.EnemyOf(World[faction]).Faction);

    public virtual Verdict Execute(Faction faction, Command command) => World.Commands.Execute(World[faction], command);

    /// <summary>The player asks something of a training: to be spared it.</summary>
    /// <param name="request">One of the requests of <see cref="BattleMessages"/>; other values are ignored.</param>
    public virtual void Lesson(byte request)
    {
    }

    /// <summary>Adds what the mode keeps to a snapshot for a client that joins.</summary>
    public virtual void WriteState(SyncLog snapshot)
    {
    }

    /// <param name="box">What the winner got.</param>
    public abstract void WriteGameOver(SyncLog log, int box);

    public BattleResult Result(string replay) => new(
        setup, Winner ?? Faction.None, HasFallen(World.Blue) || HasFallen(World.Red), Seconds, World.Blue.Figures, World.Red.Figures, WavesCleared, replay);

    protected abstract void Advance();

    protected virtual Faction WinnerOnTime() => Faction.None;

    private static bool HasFallen(Side side) => side.Keep is { IsAlive: false };
}
