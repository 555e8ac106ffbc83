/*
 * Turns one row of the object table into the fixed figures of a building or unit kind. The
 * constructor does the parsing: seconds become simulation steps, and skill ids become SkillKind
 * objects, so the skills must be built first; an id that is not among them leaves null. Figures
 * that depend on level stay in Levels and are read through Hp and BuildSteps. PrerequisitesMet
 * combines the parsed rule with the caller's own test of what stands.
 */
namespace Tarnholm.LocalServer;

/// <summary>A row of the object table.</summary>
internal sealed class ObjectKind
{
    public const int KeepId = 1;
    public const int FarmerId = 10001;

    private const int UnitType = 2;
    private const int SkyLayer = 2;
    private const int AnyOf = 1;

    private readonly Levels _hp;
    private readonly Levels _buildTime;
    private readonly int[] _prerequisites;
    private readonly bool _needsAll;

    public ObjectKind(TableRow row, IReadOnlyDictionary<int, SkillKind> skills)
    {
        Id = row.Id;
        IsUnit = row.Int("type") == UnitType;
        Flies = row.Int("floor_sky") == SkyLayer;
        TakesOrders = IsUnit && row.Bool("pitch");
        Armour = row.Int("armor_type");
        Cost = row.Int("cost");
        Population = row.Int("populace");
        ProductionSteps = Steps.In(row.Int("create_cd"));
        Sight = row.Int("sight");
        Speed = row.Float("run_speed");
        // Width comes first, then height; fewer than two numbers throw here.
        int[] footprint = row.Ints("put_lattice", ':');
        (Width, Height) = (footprint[0], footprint[1]);
        Products = row.Ints("create_target");
        // Only the first product is taken, and an empty product list adds none.
        Unlocks = [.. Products.Take(1), row.Int("activate_target")];
        Studies = row.Ints("creat_skills");
        Attack = skills.GetValueOrDefault(row.Int("attack_id"));
        CardSkill = skills.GetValueOrDefault(row.Int("skill3_id"));

        SkillKind?[] passives = [skills.GetValueOrDefault(row.Int("skill1_id")), skills.GetValueOrDefault(row.Int("skill2_id"))];
        Stealth = passives.FirstOrDefault(skill => skill?.Buff == BuffKind.Stealth);
        Detects = passives.Any(skill => skill?.Buff == BuffKind.TrueSight);

        _hp = new Levels(row.Floats("hp"));
        _buildTime = new Levels(row.Floats("build_time"));
        string[] rule = row.Texts("creat_taget2", ';');
        // The text is an optional mode, a semicolon, then ids parted by bars. Mode 1 asks for any
        // of them and another mode for all: 2;10|11 needs both, while 10|11 has no mode and needs
        // either.
        _needsAll = rule.Length == 2 && rule[0].ToInt() != AnyOf;
        _prerequisites = rule.Length == 0 ? [] : [.. rule[^1].Split('|').Select(NumberText.ToInt)];
    }

    public int Id { get; }

    public bool IsUnit { get; }

    public bool Flies { get; }

    public bool TakesOrders { get; }

    /// <summary>Which of an attack's four coefficients applies: 1 light, 2 heavy, 3 building, 4 flyer.</summary>
    public int Armour { get; }

    public int Cost { get; }

    public int Population { get; }

    public int ProductionSteps { get; }

    public float Sight { get; }

    /// <summary>Cells a second.</summary>
    public float Speed { get; }

    public int Width { get; }

    public int Height { get; }

    public int[] Products { get; }

    /// <summary>The units whose cards this building enables.</summary>
    public int[] Unlocks { get; }

    public int[] Studies { get; }

    public SkillKind? Attack { get; }

    public SkillKind? Stealth { get; }

    /// <summary>The skill that the player casts through units of this kind.</summary>
    public SkillKind? CardSkill { get; }

    public bool Detects { get; }

    public bool IsTower => !IsUnit && Attack is not null;

    public int Hp(int level) => (int)_hp[level];

    public int BuildSteps(int level) => Steps.In(_buildTime[level]);

    /// <summary>
    /// An empty list passes before the mode is looked at, since Any over no ids would give false.
    /// </summary>
    public bool PrerequisitesMet(Func<int, bool> stands) =>
        _prerequisites.Length == 0 || (_needsAll ? _prerequisites.All(stands) : _prerequisites.Any(stands));
}
