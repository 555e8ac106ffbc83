using System.Globalization;

namespace Tarnholm.LocalServer;

/// <summary>A training level, run from its script in content/server/training.yaml. The player is blue.</summary>
internal sealed class TrainingMatch : Match
{
    /// <summary>
    /// The client holds the marshal's lines and its pointer back for the first 5 s of its battle screen, which opens as the
    /// player logs in; the first line comes then, so that it shows at once and stands its whole time.
    /// </summary>
    private const int FirstStepAt = 5 * Steps.PerSecond;

    /// <summary>A step that waits for something gives up after this long, so no lesson can hang.</summary>
    private const int Patience = 30 * Steps.PerSecond;

    /// <summary>A step kind for which the client shows no pointer.</summary>
    private const string Talk = "6";

    private readonly TrainingScript _script;
    private readonly ComputerPlayer? _marshal;
    private int _index = -1;
    private int _stepBeganAt;
    private int _stepsWaited;

    public TrainingMatch(BattleRules rules, BattleSetup setup) : base(rules, setup)
    {
        _script = rules.ReadYaml<Dictionary<int, TrainingScript>>("server", "training")[setup.TrainId];
        Actor keep = World.Red.Keep!;
        keep.Hp = keep.MaxHp * _script.KeepHealth / 100;
        Deploy(_script.Start);
        if (_script.MarshalPlays)
            _marshal = new ComputerPlayer(World, World.Red, ComputerStrength.Marshal, new Random(setup.Seed));
    }

    private bool IsGuided => _index < _script.Steps.Count;

    private TrainingScript.Step? Current => _index >= 0 && IsGuided ? _script.Steps[_index] : null;

    private bool IsStill => Current?.Task is not null;

    public override Verdict Execute(Faction faction, Command command)
    {
        Verdict verdict = base.Execute(faction, command);
        if (verdict == Verdict.Done && Current?.Task is { } task && Fulfils(command, task.Split('|')))
            NextStep();
        return verdict;
    }

    /// <summary>Leaving a training ends it without a winner, so that a keep that fell before the player left still counts as fallen.</summary>
    public override void Leave(Faction faction) => End(Faction.None);

    public override void Lesson(byte request)
    {
        if (request == BattleMessages.SkipLesson)
            End(Faction.Blue);
    }

    public override void WriteState(SyncLog snapshot)
    {
        // A client that comes back has no tutorial driver, so its player carries on unguided.
        if (World.Now > 0)
        {
            while (IsGuided && ++_index < _script.Steps.Count)
                Deploy(_script.Steps[_index].Add);
            snapshot.Write(SyncOp.GuideOver);
        }
        snapshot.Write(SyncOp.GuidePause, false);
    }

    public override void WriteGameOver(SyncLog log, int box) => log.Write(SyncOp.GameOver);

    protected override void Advance()
    {
        // The battle stands still while the player is being shown what to do.
        if (IsStill)
        {
            // In place of the clock's records: only a write shows that a peer has vanished.
            if (++_stepsWaited % Steps.PerSecond == 0)
                World.Log.Write(SyncOp.Nothing);
            return;
        }
        if (!IsGuided)
            _marshal?.Update();
        World.Step();
        if (Current is { } step ? IsOver(step) : IsGuided && World.Now >= FirstStepAt)
            NextStep();
    }

    private bool IsOver(TrainingScript.Step step)
    {
        int age = World.Now - _stepBeganAt;
        return age >= Patience || (age >= Steps.In(step.Seconds) && step.Until switch
        {
            TrainingScript.Condition.Built => World.Blue.Sites.Count == 0,
            TrainingScript.Condition.Trained => World.Blue.Buildings.All(building => building.Queue.Count == 0),
            TrainingScript.Condition.Cleared => !World.Red.Army.Any(),
            _ => true,
        });
    }

    private void NextStep()
    {
        _index++;
        _stepBeganAt = World.Now;
        if (Current is { } step)
        {
            Deploy(step.Add);
            World.Blue.Earn(step.Crystal);
            World.Log.Write(SyncOp.GuideStep, TaskOf(step) ?? $"{Talk}|{_index}");
        }
        else
        {
            World.Log.Write(SyncOp.GuideOver);
        }
        World.Log.Write(SyncOp.GuidePause, IsStill);
    }

    /// <summary>The step's task, with a cell that lies beside a building moved to where the player really put that building.</summary>
    private string? TaskOf(TrainingScript.Step step)
    {
        if (step is not { Task: { } task, Beside: { } objectId } || task.Split('|') is not [_, _, var cellField, ..] fields)
            return step.Task;
        string[]? planned = _script.Steps.Select(other => other.Task?.Split('|')).FirstOrDefault(other => other is ["1", var id, _, _] && id.ToInt() == objectId);
        Plot? placed = World.Blue.Sites.FirstOrDefault(site => site.Kind.Id == objectId)?.Footprint
            ?? World.Blue.Buildings.FirstOrDefault(building => building.Kind.Id == objectId)?.Footprint;
        if (planned is not [_, _, var column, var row] || placed is not { } footprint)
            return task;

        Cell cell = Cell.FromIndex(cellField.ToInt()).Offset(footprint.Corner.Column - column.ToInt(), footprint.Corner.Row - row.ToInt());
        cell = Terrain.Nearest(Cell.At(cell.Centre), Faction.Blue, open => footprint.GapFrom(open.Centre) > 0 && IsClearAround(open)) ?? cell;
        fields[2] = cell.Index.ToString(CultureInfo.InvariantCulture);
        return string.Join('|', fields);
    }

    /// <summary>
    /// Open ground all round, so that a ring or a flag put there, and the troops that gather at it, stand clear of rocks,
    /// trees, buildings and the field's edge, which the scenery beyond it overhangs.
    /// </summary>
    private bool IsClearAround(Cell cell) =>
        Enumerable.Range(-1, 3).All(columns => Enumerable.Range(-1, 3).All(rows => World.Terrain.IsWalkable(cell.Offset(columns, rows))));

    private bool Fulfils(Command command, string[] task) => (task[0], command) switch
    {
        ("1", Command.Build build) => build.ObjectId == task[1].ToInt(),
        ("2", Command.Train train) => train.ObjectId == task[1].ToInt(),
        ("3", Command.Move move) => move.IsForced == (task[3] == "1"),
        ("4", Command.Rally) => true,
        ("5", Command.Attack attack) => World.Find(attack.TargetId)!.Kind.Id == task[2].ToInt(),
        ("7", Command.Cast cast) => cast.SkillId == task[1].ToInt(),
        _ => false,
    };

    private void Deploy(List<TrainingScript.Group> groups)
    {
        foreach (TrainingScript.Group group in groups)
        {
            Side side = World[group.Side];
            ObjectKind kind = World.Rules.Objects[group.Object];
            var at = new Cell(group.At[0], group.At[1]);
            if (!kind.IsUnit)
            {
                World.PlaceBuilding(side, kind, WirePoint.Of(new Plot(at, kind.Width, kind.Height).Centre));
                continue;
            }
            for (int i = 0; i < group.Count; i++)
                World.AddUnit(side, kind, side.Level, at).Goal = group.To is [int column, int row] ? new Cell(column, row) : at;
        }
    }
}
