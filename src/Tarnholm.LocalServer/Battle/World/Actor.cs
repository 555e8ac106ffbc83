using System.Numerics;

namespace Tarnholm.LocalServer;

internal enum Errand
{
    ToMine,
    Mining,
    ToKeep,
    Unloading,
}

internal sealed record Buff(SkillKind Skill, float Percent, int EndsAt);

/// <summary>A unit or a study in a building's queue.</summary>
internal sealed class Job(ItemType type, int id, int cost, int steps)
{
    public ItemType Type => type;

    public int Id => id;

    public int Cost => cost;

    public int StepsLeft { get; set; } = steps;
}

/// <summary>A building or a unit on the field. Positions are in cells and times in steps.</summary>
internal sealed class Actor(int id, ObjectKind kind, Side side, int level)
{
    private const float UnitRadius = 0.5f;

    public int Id => id;

    public ObjectKind Kind => kind;

    public Side Side => side;

    public int Level => level;

    public required Vector2 Position { get; set; }

    /// <summary>Null for a unit.</summary>
    public Plot? Footprint { get; init; }

    /// <summary>A building's centre exactly as its player named it, by which the client finds its construction site.</summary>
    public WirePoint? PlacedAt { get; init; }

    public WirePoint WirePosition => PlacedAt ?? WirePoint.Of(Position);

    public required int MaxHp { get; init; }

    public int Hp { get; set; }

    public bool IsAlive => Hp > 0;

    /// <summary>Percent of the normal size.</summary>
    public int Scale { get; init; } = 100;

    public float DamageFactor { get; init; } = 1;

    public float Range { get; } = kind.Attack?.Range[level] ?? 0;

    public List<Buff> Buffs { get; } = [];

    public bool IsFrozen => BuffOf(BuffKind.Freeze) is not null;

    public List<Job> Queue { get; } = [];

    public bool HasHadBuffOrJob { get; set; }

    public Cell? Rally { get; set; }

    /// <summary>The cell that a unit stands in or is heading for. No other unit of its layer stops there.</summary>
    public Cell Spot { get; set; }

    public Queue<Vector2> Waypoints { get; } = [];

    public bool IsRunning => Waypoints.Count > 0;

    public int MovesFrom { get; set; }

    /// <summary>Where the unit goes when it has no fight.</summary>
    public Cell? Goal { get; set; }

    public bool IsHeadingForGoal { get; set; }

    /// <summary>On a forced march, which ignores enemies.</summary>
    public bool IsForced { get; set; }

    public bool Holds { get; set; }

    public Actor? Target { get; set; }

    /// <summary>The enemy that its player told it to attack.</summary>
    public Actor? OrderedTarget { get; set; }

    public Actor? LastAttacker { get; set; }

    public int NextAttackAt { get; set; }

    /// <summary>The step at which the swing under way lands, if there is one.</summary>
    public int? StrikesAt { get; set; }

    /// <summary>The step at which the client is to stop showing the attack, while it shows one.</summary>
    public int? SwingEndsAt { get; set; }

    /// <summary>The crystal field of a farmer.</summary>
    public Plot? Mine { get; set; }

    public Errand Errand { get; set; }

    public int ErrandDoneAt { get; set; }

    /// <summary>Whether the enemy has it out of the fog.</summary>
    public bool IsSeen { get; set; }

    public int RevealedUntil { get; set; }

    /// <summary>The enemy's true sights on it; counted for stealth units only.</summary>
    public int Detectors { get; set; }

    public bool IsTargetable => IsAlive && IsSeen && (kind.Stealth is null || Detectors > 0);

    /// <summary>The distance from a point to this actor's edge.</summary>
    public float GapFrom(Vector2 point) => Footprint is { } plot ? plot.GapFrom(point) : GapToUnit(Position, point);

    public static float GapToUnit(Vector2 unit, Vector2 point) => Vector2.Distance(unit, point) - UnitRadius;

    public bool CanHit(Actor target) => kind.Attack?.CanHit(target.Kind) == true;

    public bool Reaches(Actor target) => target.GapFrom(Position) <= Range;

    public Buff? BuffOf(BuffKind buffKind)
    {
        foreach (Buff buff in Buffs)
        {
            if (buff.Skill.Buff == buffKind)
                return buff;
        }
        return null;
    }
}
