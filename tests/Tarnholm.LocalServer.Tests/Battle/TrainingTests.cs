using System.Text.RegularExpressions;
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

        // While a step waits for the player the clock stands still, so no crystal may come in then either. Nor may it come
        // in as soon as a building, a unit or a skill is paid for, which would read as that thing being free.
        Assert.DoesNotContain(scripts.Values.SelectMany(script => script.Steps), step => step.Task is not null && step.Crystal != 0);
        Assert.DoesNotContain(scripts.Values.SelectMany(script => script.Steps.Zip(script.Steps.Skip(1))), pair => pair.First.Task?[0] is '1' or '2' or '7' && pair.Second.Crystal != 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_task_of_a_level_can_be_done_as_it_comes(int level)
    {
        Match match = Match.For(Rulebook, Setup(BattleMode.Training, Player("blue"), Player(null), map: level));
        int tasks = 0;
        string log = "";
        while (!log.Contains("{1=38}", StringComparison.Ordinal) && match.World.Now < Steps.In(300))
        {
            match.Step();
            log = string.Concat(match.World.Log.Texts(Audience.Blue));
            match.World.Log.Clear();
            if (Regex.Match(log, @"1=37,2=s\d{3}([1-57]\|[^}]*)}") is { Success: true } task)
            {
                Assert.Equal(Verdict.Done, match.Execute(Faction.Blue, Doing(match.World, task.Groups[1].Value.Split('|'))));
                tasks++;
            }
        }

        Assert.Contains("{1=38}", log, StringComparison.Ordinal);
        Assert.Equal(Rulebook.ReadYaml<Dictionary<int, TrainingScript>>("server", "training")[level].Steps.Count(step => step.Task is not null), tasks);
    }

    /// <summary>What a player does for a task, with the gestures' commands.</summary>
    private static Command Doing(World world, string[] task)
    {
        int[] army = [.. world.Blue.Army.Select(unit => unit.Id)];
        return task switch
        {
            ["1", var id, var column, var row] => new Command.Build(id.ToInt(), CentreOf(id.ToInt(), column.ToInt(), row.ToInt())),
            ["2", var id] => new Command.Train(null, id.ToInt()),
            ["3", _, var cell, var forced] => new Command.Move(army, Cell.FromIndex(cell.ToInt()), forced == "1"),
            ["4", var id, var cell] => new Command.Rally(world.Blue.Buildings.First(building => building.Kind.Id == id.ToInt()).Id, Cell.FromIndex(cell.ToInt())),
            ["5", _, var id] => new Command.Attack(army, world.Red.Actors.First(actor => actor.Kind.Id == id.ToInt()).Id),
            ["7", var skill, var cell] => new Command.Cast(skill.ToInt(), Cell.FromIndex(cell.ToInt())),
            _ => throw new ArgumentException(string.Join('|', task)),
        };
    }

    private int StepsRunIn(int seconds)
    {
        int before = _match.World.Now;
        for (int i = 0; i < Steps.In(seconds); i++)
            _match.Step();
        return _match.World.Now - before;
    }
}
