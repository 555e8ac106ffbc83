/*
 * Plays guided training battles on the server's match engine and checks what the guide tells the
 * blue player. The tests step a match and read the texts it logs for blue: `1=37` with a coded
 * text is a task, `{1=38}` is the end of the guide. Doing turns such a task into the player's
 * command, and StepsRunIn measures how far the battle clock really moved. The log has to be
 * cleared between reads, or an old task would be taken for a new one. xUnit builds the class anew
 * for each test, so _match starts fresh every time.
 */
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
        // The row's lines are counted from guide_chat1 up to the first one missing, so a gap in
        // the numbering ends the count and the script then looks too long.
        foreach (TableRow row in Rulebook.Content["train"].Rows)
            Assert.Equal(scripts[row.Id].Steps.Count, Enumerable.Range(1, 99).TakeWhile(step => row.Has($"guide_chat{step}")).Count());
        // The first character of a task is its kind. Steps without a task give null, which Concat
        // turns into nothing, so the sorted kinds read 123457, with no 6 among them.
        Assert.Equal("123457", string.Concat(scripts.Values.SelectMany(script => script.Steps).Select(step => step.Task?[0]).Distinct().Order()));

        // While a step waits for the player the clock stands still, so no crystal may come in then either. Nor may it come
        // in as soon as a building, a unit or a skill is paid for, which would read as that thing being free.
        Assert.DoesNotContain(scripts.Values.SelectMany(script => script.Steps), step => step.Task is not null && step.Crystal != 0);
        // Zipping a script with itself shifted by one pairs each step with the one after it. The
        // pairs are made per script, so the last step of one level is not held against the first
        // of the next.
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
        // The guide's end stops the loop, and the 300 seconds of battle time are a cap for a guide
        // that never gets there.
        while (!log.Contains("{1=38}", StringComparison.Ordinal) && match.World.Now < Steps.In(300))
        {
            match.Step();
            log = string.Concat(match.World.Log.Texts(Audience.Blue));
            match.World.Log.Clear();
            // The pattern skips the s and its three digits and keeps the task itself:
            // `1=37,2=s0101|100|9|12}` gives `1|100|9|12`.
            if (Regex.Match(log, @"1=37,2=s\d{3}([1-57]\|[^}]*)}") is { Success: true } task)
            {
                Assert.Equal(Verdict.Done, match.Execute(Faction.Blue, Doing(match.World, task.Groups[1].Value.Split('|'))));
                tasks++;
            }
        }

        // The loop may also have ended by its time cap, so the end of the guide is checked apart
        // from the number of tasks.
        Assert.Contains("{1=38}", log, StringComparison.Ordinal);
        Assert.Equal(Rulebook.ReadYaml<Dictionary<int, TrainingScript>>("server", "training")[level].Steps.Count(step => step.Task is not null), tasks);
    }

    /// <summary>
    /// The rings beside the tower follow it wherever it was built, onto open ground clear of rocks and of the field's edge:
    /// the flag three columns right of the tower's lower left cell and two rows down.
    /// </summary>
    [Theory]
    [InlineData(11, 17, 14, 15)]
    [InlineData(8, 15, 11, 13)]
    [InlineData(23, 7, 23, 5)]
    [InlineData(22, 12, 24, 10)]
    public void The_rally_ring_follows_the_tower_onto_open_ground(int column, int row, int flagColumn, int flagRow)
    {
        Match match = Match.For(Rulebook, Setup(BattleMode.Training, Player("blue"), Player(null), map: 2));
        string log = "";
        while (!log.Contains("1|2|11|17", StringComparison.Ordinal))
        {
            match.Step();
            log = string.Concat(match.World.Log.Texts(Audience.Blue));
        }

        // The match is not stepped after this, so the ring's new place has to be logged while the
        // build order itself is carried out.
        match.World.Log.Clear();
        Assert.Equal(Verdict.Done, match.Execute(Faction.Blue, new Command.Build(BoltTower, CentreOf(BoltTower, column, row))));
        Cell flag = Cell.FromIndex(Regex.Match(string.Concat(match.World.Log.Texts(Audience.Blue)), @"4\|100\|(\d+)").Groups[1].Value.ToInt());
        // In the first two rows the plain offset holds: 11 + 3 = 14 and 17 - 2 = 15. In the last
        // two, columns 26 and 25 are moved back to 23 and 24, while the rows stay at 7 - 2 = 5 and
        // 12 - 2 = 10.
        Assert.Equal(new Cell(flagColumn, flagRow), flag);
        Assert.All(Plot.Around(flag.Centre, 3, 3).Cells, cell => Assert.True(match.World.Terrain.IsWalkable(cell), $"{cell} by the flag is no open ground"));
    }

    [Fact]
    public void The_battle_stands_still_until_the_task_itself_is_done()
    {
        // Twenty seconds of steps are asked for, but the clock moves thirteen at most, because it
        // halts when the first task comes.
        Assert.InRange(StepsRunIn(seconds: 20), 1, Steps.In(13));
        // The order is carried out, yet the guide goes on asking for `1|100|9|12`, so the clock
        // must still not move.
        Assert.Equal(Verdict.Done, _match.Execute(Faction.Blue, new Command.Build(BoltTower, CentreOf(BoltTower, 18, 12))));
        Assert.Equal(0, StepsRunIn(seconds: 1));

        _match.World.Log.Clear();
        // The verdict is not looked at here. What counts is that the order brings exactly one
        // text, and that it repeats the task still open.
        _match.Execute(Faction.Blue, new Command.Train(null, ObjectKind.FarmerId));
        Assert.Contains("{1=37,2=s0101|100|9|12}", _match.World.Log.Texts(Audience.Blue).Single(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_player_who_comes_back_goes_on_unguided_with_the_troops_of_the_lessons_left()
    {
        StepsRunIn(seconds: 20);
        var snapshot = new SyncLog();
        // Writing the state for a returning player also changes the match: the guide ends, the
        // clock runs again and blue has an army without having trained one.
        _match.WriteState(snapshot);

        Assert.Equal("{1={1=38},2={1=41,2=0}}", snapshot.Texts(Audience.Blue).Single());
        Assert.Equal(Steps.PerSecond, StepsRunIn(seconds: 1));
        Assert.NotEmpty(_match.World.Blue.Army);
    }

    [Fact]
    public void A_player_who_does_the_lessons_and_then_nothing_loses_the_last_level_by_its_keep()
    {
        Match match = Match.For(Rulebook, Setup(BattleMode.Training, Player("blue"), Player(null), map: 3));
        int freeFrom = -1;
        while (match.Winner is null)
        {
            match.Step();
            string log = string.Concat(match.World.Log.Texts(Audience.Blue));
            // Only casts are answered, so the loop relies on this level asking for nothing else:
            // any other task would hold the clock and no winner would come.
            if (Regex.Match(log, @"1=37,2=s\d{3}7\|(\d+)\|(\d+)}") is { Success: true } cast)
            {
                int skill = cast.Groups[1].Value.ToInt(), cell = cast.Groups[2].Value.ToInt();
                Assert.Equal(Verdict.Done, match.Execute(Faction.Blue, new Command.Cast(skill, Cell.FromIndex(cell))));
            }
            if (log.Contains("{1=38}", StringComparison.Ordinal))
                freeFrom = match.World.Now;
            match.World.Log.Clear();
        }

        Assert.True(freeFrom > 0);
        Assert.Equal(Faction.Red, match.Winner);
        // The pattern needs a keep that is still there but dead; a null Keep would fail it.
        Assert.True(match.World.Blue.Keep is { IsAlive: false });
        // The guide ends as its last line is said, and the keep falls well inside the battle's five minutes.
        Assert.InRange(match.World.Now - freeFrom, 1, Steps.In(160));
    }

    /// <summary>What a player does for a task, with the gestures' commands.</summary>
    private static Command Doing(World world, string[] task)
    {
        int[] army = [.. world.Blue.Army.Select(unit => unit.Id)];
        // A pattern fits only a task with the right number of parts, so a malformed one ends in
        // the exception. Kinds 4 and 5 name a kind of building or actor, not a single one, and
        // First takes the first of that kind.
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

    /// <summary>
    /// Returns the steps the clock advanced, which is less than the steps called for while a task
    /// holds it.
    /// </summary>
    private int StepsRunIn(int seconds)
    {
        int before = _match.World.Now;
        for (int i = 0; i < Steps.In(seconds); i++)
            _match.Step();
        return _match.World.Now - before;
    }
}
