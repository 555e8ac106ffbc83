using Tarnholm.Client.Tests.Battle;

namespace Tarnholm.Bench;

/// <summary>The battle thread's tick, the parsing and applying of operations, and the fog thread's pass.</summary>
internal sealed class BattleBenchmark : BattleWorld, IBenchmark
{
    private const int Samples = 300;

    public IEnumerable<Measurement> Run()
    {
        double thousand = TickMs(1_000);
        yield return Measurement.AtMost("battle tick, 1,000 moving objects", thousand, "ms", 0.5);
        yield return Measurement.AtMost("battle tick, 4,000 against 1,000", TickMs(4_000) / thousand, "times", 5);
        yield return Measurement.AtLeast("battle operations parsed and applied", OperationsPerSecond(), "per s", 250_000);
        yield return Measurement.AtMost("fog pass, 200 revealers", FogPassMs(), "ms", 3);
        Dispose();
    }

    /// <summary>Units spread over the map, each running toward a point that it never reaches and aiming at the one before it.</summary>
    private void StartCrowd(int count)
    {
        Start();
        var random = new Random(count);
        for (uint id = 1; id <= count; id++)
        {
            Apply(
                Create(Warden, id, id % 2 == 0 ? Blue : Red, random.Next(910), random.Next(1350), hp: int.MaxValue, hpMax: int.MaxValue),
                Op(9, id), Op(2, id, 9_000_000, 9_000_000), Op(11, id, 70, 70, id % 2), Op(8, id, id - 1));
        }
    }

    private double TickMs(int objects)
    {
        StartCrowd(objects);
        // Settles the objects in the old generation, where a running battle has them.
        GC.Collect();
        return Timing.MedianMs(Samples, () => Tick());
    }

    /// <summary>From a message's text to its effects, for the mix of a running fight.</summary>
    private double OperationsPerSecond()
    {
        StartCrowd(200);
        string[] records =
        [
            .. Enumerable.Range(1, 100).SelectMany(id => new[]
            {
                Op(9, id), Op(2, id, 455, 675), Op(11, id, 70.5f, -12.25f, 1), Op(10, id), Op(8, id, id + 1), Op(3, id, id + 1, Slash, 170_000),
                Op(4, id, Slash, Op(Op(id + 1, 7)), 455, 675, 1, Blue), Op(7, id, Slash), Op(19, id, 1), Op(24, Blue, id),
            }),
        ];
        string message = Op(records);
        return records.Length * 1000 / Timing.MedianMs(Samples, () =>
        {
            KxConfTool.readLuaVector(message, out var parsed);
            Sync.operationLuaTable(parsed);
        });
    }

    private double FogPassMs()
    {
        Start();
        var random = new Random(1);
        for (int i = 0; i < 200; i++)
        {
            var place = Field.origin.XY() + Field.getMapSize() * new Vector2(random.NextSingle(), random.NextSingle());
            Game.createRevealerModel(place, 6 + i % 4, 6 + i % 4, KxFogRevealerModel.KxFogRevealerCheckState.EveryUpdate);
        }

        // The clock stands still, so the fog's own worker stays asleep.
        var fog = new SceneObject("camera").AddComponent<KxFogSystem>();
        Host.Step(TimeSpan.Zero);
        return Timing.MedianMs(Samples, fog.updateBuffer);
    }
}
