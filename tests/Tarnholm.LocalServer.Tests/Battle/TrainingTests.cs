using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.LocalServer.Tests;

public sealed class TrainingTests
{
    private readonly Match _match = Match.For(Rulebook, Setup(BattleMode.Training, Player("blue"), Player(null)));

    [Fact]
    public void Every_step_has_its_line_and_the_levels_teach_all_six_tasks()
    {
        var scripts = Rulebook.ReadYaml<Dictionary<int, TrainingScript>>("server", "training");
        foreach (TableRow row in Rulebook.Content["train"].Rows)
            Assert.Equal(scripts[row.Id].Steps.Count, Enumerable.Range(1, 99).TakeWhile(step => row.Has($"guide_chat{step}")).Count());
        Assert.Equal("123457", string.Concat(scripts.Values.SelectMany(script => script.Steps).Select(step => step.Task?[0]).Distinct().Order()));

        // While a step waits for the player the clock stands still, so no crystal may come in then either.
        Assert.DoesNotContain(scripts.Values.SelectMany(script => script.Steps), step => step.Task is not null && step.Crystal != 0);
    }

    [Fact]
    public void The_battle_stands_still_until_the_task_itself_is_done()
    {
        Assert.InRange(StepsRunIn(seconds: 20), 1, Steps.In(10));
        Assert.Equal(Verdict.Done, _match.Execute(Faction.Blue, new Command.Build(BoltTower, CentreOf(BoltTower, 18, 12))));
        Assert.Equal(0, StepsRunIn(seconds: 1));

        _match.World.Log.Clear();
        _match.Execute(Faction.Blue, new Command.Train(null, ObjectKind.FarmerId));
        Assert.Contains("{1=37,2=s0101|100|9|12}", _match.World.Log.Texts(Audience.Blue).Single(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_player_who_comes_back_goes_on_unguided_with_the_troops_of_the_lessons_left()
    {
        StepsRunIn(seconds: 20);
        var snapshot = new SyncLog();
        _match.WriteState(snapshot);

        Assert.Equal("{1={1=38},2={1=41,2=0}}", snapshot.Texts(Audience.Blue).Single());
        Assert.Equal(Steps.PerSecond, StepsRunIn(seconds: 1));
        Assert.NotEmpty(_match.World.Blue.Army);
    }

    private int StepsRunIn(int seconds)
    {
        int before = _match.World.Now;
        for (int i = 0; i < Steps.In(seconds); i++)
            _match.Step();
        return _match.World.Now - before;
    }
}
