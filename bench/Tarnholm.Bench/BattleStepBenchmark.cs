/*
 * Keeps two armies of up to 200 units fighting in a bare World and times 2000 rounds of one step
 * plus the framing of the blue audience's messages. Replacing the fallen happens inside each timed
 * round, before the step, so the figures include it.
 */
using Tarnholm.LocalServer;

namespace Tarnholm.Bench;

/// <summary>The battle server's step, with its message made, while two mixed armies that are kept at strength fight.</summary>
internal sealed class BattleStepBenchmark : IBenchmark
{
    private const int UnitsPerSide = 200;

    public IEnumerable<Measurement> Run()
    {
        var rules = new BattleRules(ServerContent.Packaged);
        ObjectKind[] kinds = [.. rules.Objects.Values.Where(kind => kind is { IsUnit: true, Attack: not null })];
        var player = new Combatant(null, 1, 0, []);
        var world = new World(rules, new BattleSetup(BattleMode.Pvp, "map2", 0, 0, player, player));
        int made = 0;

        double[] samples = Timing.Sample(2000, () =>
        {
            foreach (Side side in world.Sides)
            {
                // One counter runs through the kinds for both sides, so each new unit takes the
                // next kind in turn and the armies stay mixed.
                for (int count = side.Army.Count(); count < UnitsPerSide; count++)
                    world.AddUnit(side, kinds[made++ % kinds.Length], 1, new Cell(12, 17).For(side.Faction)).Goal = new Cell(12, 30).For(side.Faction);
                side.Keep!.Hp = side.Keep.MaxHp;
            }
            world.Step();
            foreach (string text in world.Log.Texts(Audience.Blue))
                BattleMessages.Operations(world.Clock, text).ToFrame();
            // Emptied here so that the next round does not word this step's entries again.
            world.Log.Clear();
        });
        yield return Measurement.AtMost("server step, 400 fighting units", Timing.Percentile(samples, 50), "ms", 2);
        yield return Measurement.AtMost("server step, 400 fighting units, p99", Timing.Percentile(samples, 99), "ms", 2);
    }
}
