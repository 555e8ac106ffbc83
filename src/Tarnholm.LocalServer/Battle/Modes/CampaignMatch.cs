/*
 * Runs the campaign on top of Match, with the player as Blue and the invaders as Red. Waves are
 * read from the content tables once, then Advance launches the next one when its time comes, steps
 * the world and pays for waves that have no living unit left. The launch count and the queue of
 * unbeaten waves together give the number cleared, so both must change in step. Blue wins when
 * that number reaches the number of waves.
 */
namespace Tarnholm.LocalServer;

/// <summary>The campaign: waves of invaders march on the player's keep until it falls or the last wave is beaten.</summary>
internal sealed class CampaignMatch : Match
{
    private const int FirstWaveStep = 50 * Steps.PerSecond;
    private const int WaveInterval = 28 * Steps.PerSecond;
    private const int WavesPerLevel = 2;

    private static readonly Cell[] Gates = [new(12, 44), new(7, 40), new(18, 40)];

    private readonly Wave[] _waves;
    private readonly Random _random;

    // The waves that were launched and are not yet beaten, oldest first.
    private readonly Queue<List<Actor>> _invaders = [];
    private int _launched;

    public CampaignMatch(BattleRules rules, BattleSetup setup) : base(rules, setup)
    {
        _random = new Random(setup.Seed);
        _waves = [.. rules.Content["campaign"].Rows.Select(row => ReadWave(rules, row))];
    }

    /// <summary>
    /// With three launched and two still queued, one is cleared.
    /// </summary>
    protected override int WavesCleared => _launched - _invaders.Count;

    /// <summary>
    /// Waves keep to the clock whether or not earlier ones are beaten: they are due at 50, 78 and
    /// 106 seconds, and so on.
    /// </summary>
    private int NextWaveStep => FirstWaveStep + _launched * WaveInterval;

    public override void WriteState(SyncLog snapshot)
    {
        // Once all are launched, _launched is one past the last index, so there is no next wave to
        // look up.
        bool isLast = _launched == _waves.Length;
        Troop[] next = isLast ? [] : _waves[_launched].Troops;
        snapshot.Write(
            SyncOp.Waves, _launched, isLast ? 0 : (NextWaveStep - World.Now) / Steps.PerSecond,
            BraceTable.ListOf(next.Select(troop => new BraceTable { troop.Kind.Id, troop.Count, troop.Level })));
    }

    public override void WriteGameOver(SyncLog log, int box) => log.Write(SyncOp.GameOver, WavesCleared, World.Blue.Figures.Kills, Seconds);

    protected override void Advance()
    {
        if (_launched < _waves.Length && World.Now >= NextWaveStep)
            Launch(_waves[_launched]);
        World.Step();

        // Waves are cleared strictly oldest first. A younger wave that dies early waits for the
        // older one, and the loop then pays for both in the same step.
        while (_invaders.TryPeek(out List<Actor>? oldest) && !oldest.Exists(unit => unit.IsAlive))
        {
            // Must come before the dequeue: until then WavesCleared is the index of the oldest
            // wave, and afterwards it points at the one after.
            World.Blue.Earn(_waves[WavesCleared].Crystal);
            _invaders.Dequeue();
        }
        if (WavesCleared == _waves.Length)
            End(Faction.Blue);
    }

    private void Launch(Wave wave)
    {
        Cell gate = Gates[_random.Next(Gates.Length)];
        // The list is built at once, so each unit is added to the world a single time although the
        // list is used twice below.
        List<Actor> units = [..
            from troop in wave.Troops
            from _ in Enumerable.Range(0, troop.Count)
            select World.AddUnit(World.Red, troop.Kind, troop.Level, gate, troop.Variant)];
        Execute(Faction.Red, new Command.Move([.. units.Select(unit => unit.Id)], Cell.At(World.Blue.Keep!.Position), IsForced: false));
        _invaders.Enqueue(units);
        _launched++;
        // Written after the count is raised, so that it announces the following wave and not the
        // one just launched.
        WriteState(World.Log);
    }

    private static Wave ReadWave(BattleRules rules, TableRow row)
    {
        int number = row.Int("waves");
        TableRow group = rules.Content["monstergroup"][number];
        // The group's columns run parallel to monster_id and are matched by position. The level
        // rises every second wave: 1 and 2 give level 1, 3 and 4 give level 2. The additions are
        // percentages, so 50 becomes a factor of 1.5.
        Troop[] troops = [.. group.Ints("monster_id").Select((id, i) => new Troop(
            rules.Objects[id],
            group.Ints("proup_num")[i],
            (number + WavesPerLevel - 1) / WavesPerLevel,
            new Variant(group.Ints("zoom")[i], 1 + group.Ints("hp_add")[i] / 100f, 1 + group.Ints("attack_add")[i] / 100f)))];
        return new Wave(troops, row.Int("crystal"));
    }

    private sealed record Troop(ObjectKind Kind, int Count, int Level, Variant Variant);

    /// <param name="Crystal">The reward for beating it.</param>
    private sealed record Wave(Troop[] Troops, int Crystal);
}
