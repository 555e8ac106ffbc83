/*
 * Turns one row of the skill table into figures that attacks, cards, studies and passives share.
 * Times become steps and level-dependent values become Levels. What the attack_arg columns mean
 * depends on the skill's type and model, so the constructor fills either the summons, the splash
 * or the chain and leaves the others at zero or empty. CanHit and FactorAgainst then match the
 * skill to a target's layer and armour.
 */
namespace Tarnholm.LocalServer;

/// <summary>
/// The numbers are cast straight from the table's buff column, so they must stay equal to the
/// table's.
/// </summary>
internal enum BuffKind
{
    None = 0,
    Stealth = 1,
    TrueSight = 2,
    Haste = 3,
    Freeze = 4,
    Might = 6,
    Armour = 7,
}

/// <summary>A row of the skill table: an attack, a card, a study or a passive.</summary>
internal sealed class SkillKind
{
    private const int SummonType = 4;
    private const int UnitCardType = 5;
    private const int BulletAttack = 2;
    private const int SplashModel = 2;
    private const int ChainModel = 3;
    private const int LandLayer = 1;
    private const int SkyLayer = 2;

    /// <summary>
    /// A bit mask: 1 is land, 2 is sky and 3 is both.
    /// </summary>
    private readonly int _layers;
    private readonly int[] _percentByArmour;

    public SkillKind(TableRow row, float duration)
    {
        Id = row.Id;
        int type = row.Int("skill_type");
        IsUnitCard = type == UnitCardType;
        _layers = row.Int("layer");
        _percentByArmour = [.. Enumerable.Range(1, 4).Select(armour => row.Int($"attack_coefficient_{armour}"))];
        Range = new Levels(row.Floats("range"));
        Damage = new Levels(row.Floats("attack_lives"));
        OpenSight = new Levels(row.Floats("open_sight"));
        IntervalSteps = Steps.In(row.Float("skill_cd"));
        // At least one step, because a cast lands only at the update where its age equals this,
        // and age 0 has passed if the cast began after that step's update.
        DelaySteps = Math.Max(1, Steps.In(row.Float("release_delay")));
        // Never shorter than the delay, or a cast or swing would be over before its effect: a
        // delay of 20 steps with a clip of 10 gives 20.
        DurationSteps = Math.Max(DelaySteps, Steps.In(duration));
        Cost = row.Int("study_cost");
        StudySteps = Steps.In(row.Int("study_time"));
        FiresBullet = row.Int("attack_type") == BulletAttack;
        Buff = (BuffKind)row.Int("buff");
        BuffSeconds = new Levels(row.Floats("buff_arg1"));
        BuffPercent = new Levels(row.Floats("buff_arg2"));

        int model = row.Int("attack_model");
        // The summon type is tested first, so such a row's model is ignored.
        if (type == SummonType)
            Summons = [.. Summoned("attack_arg1", "attack_arg2"), .. Summoned("attack_arg3", "attack_arg4")];
        else if (model == SplashModel)
            SplashRadius = row.Float("attack_arg1");
        else if (model == ChainModel)
            (ChainLength, ChainReach) = (row.Int("attack_arg1"), row.Float("attack_arg2"));

        // Repeats the id once for each unit: kind 10002 with count 3 gives three entries, and
        // count 0 none.
        IEnumerable<int> Summoned(string kind, string count) => Enumerable.Repeat(row.Int(kind), row.Int(count));
    }

    public int Id { get; }

    public bool IsUnitCard { get; }

    /// <summary>Cells: the reach of an attack, or the radius of a card.</summary>
    public Levels Range { get; }

    public Levels Damage { get; }

    public Levels OpenSight { get; }

    public int IntervalSteps { get; }

    /// <summary>From the swing or the cast to its effect.</summary>
    public int DelaySteps { get; }

    /// <summary>The length of an attack's clip, or the time until a card's marker goes.</summary>
    public int DurationSteps { get; }

    public int Cost { get; }

    public int StudySteps { get; }

    public bool FiresBullet { get; }

    public float SplashRadius { get; }

    public int ChainLength { get; }

    public float ChainReach { get; }

    /// <summary>One object id for each unit that the skill calls.</summary>
    public int[] Summons { get; } = [];

    public BuffKind Buff { get; }

    public Levels BuffSeconds { get; }

    public Levels BuffPercent { get; }

    public bool CanHit(ObjectKind target) => (_layers & (target.Flies ? SkyLayer : LandLayer)) != 0;

    /// <summary>
    /// Armour runs from 1 to 4 and the array from 0; a coefficient of 150 gives 1.5.
    /// </summary>
    public float FactorAgainst(ObjectKind target) => _percentByArmour[target.Armour - 1] / 100f;
}
