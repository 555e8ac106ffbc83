using System.Collections.Concurrent;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Tarnholm.LocalServer;

/// <summary>A value for each level from 1. The last entry serves every higher level, and an empty list gives 0.</summary>
internal readonly struct Levels(float[] values)
{
    public float this[int level] => values.Length == 0 ? 0 : values[Math.Clamp(level, 1, values.Length) - 1];
}

/// <summary>A row of the item table that can be in a hand. It plays either an object or a skill.</summary>
/// <param name="Group">Cards of one non-zero group cool down together.</param>
internal sealed record CardKind(int Id, ItemType Type, int Plays, int Group, int FirstReadyStep, int CoolDownSteps);

internal enum ItemType : byte
{
    Building = 2,
    Unit = 3,
    Skill = 4,
    Prop = 5,
}

/// <summary>The content that battles run on, read once. Safe on any thread.</summary>
internal sealed class BattleRules
{
    private readonly ConcurrentDictionary<string, ArenaMap> _maps = new();

    public BattleRules(ServerContent content)
    {
        Content = content;
        Table durations = content["skillDuration"];
        Skills = content["skill"].Rows.ToDictionary(row => row.Id, row => new SkillKind(row, durations.Find(row.Id)?.Float("duration") ?? 0));
        Objects = content["object"].Rows.ToDictionary(row => row.Id, row => new ObjectKind(row, Skills));
        Cards = content["items"].Rows
            .Select(row => new CardKind(
                row.Id, (ItemType)row.Int("type"), Math.Max(row.Int("object_id"), row.Int("skill_id")), row.Int("cd_type"),
                Steps.In(row.Int("begin_cd")), Steps.In(row.Int("use_cd"))))
            .Where(card => card.Plays != 0)
            .ToDictionary(card => card.Id);

        TableRow global = content.Global;
        FightSteps = Steps.In(global.Int("fight_time"));
        RushSteps = Steps.In(global.Int("crazy_time"));
        RushFactor = global.Int("crystal_speed");
        StartCrystal = global.Int("crastal_min");
        MaxCrystal = global.Int("crastal_max");
        CrystalPerLoad = global.Int("crastal_speed");
        MiningSteps = Steps.In(global.Float("extraction_time"));
        UnloadingSteps = Steps.In(global.Float("handling_time"));
        MaxPopulation = global.Int("pepole_max");
        MaxFarmers = global.Int("scv_max");
        MaxFarmersInCampaign = global.Int("scv_max_def_m");
        MaxBuildings = global.Int("building_max");
        MaxTowers = global.Int("defensive_limited");
        AggroRange = global.Float("hate_range");
        RevealSteps = Steps.In(global.Float("fog_time"));
        BulletStride = global.Float("fly_speed") * Cell.WireSize.Length() / Steps.PerSecond;
        Points = new SideFigures(
            global.Int("creat_units"), global.Int("creat_buildings"), global.Int("kill_units"), global.Int("destroy_buildings"), 0);
    }

    public ServerContent Content { get; }

    public IReadOnlyDictionary<int, ObjectKind> Objects { get; }

    public IReadOnlyDictionary<int, SkillKind> Skills { get; }

    public IReadOnlyDictionary<int, CardKind> Cards { get; }

    public int FightSteps { get; }

    /// <summary>The last stretch of a battle, in which crystal counts <see cref="RushFactor"/> times.</summary>
    public int RushSteps { get; }

    public int RushFactor { get; }

    public int StartCrystal { get; }

    public int MaxCrystal { get; }

    public int CrystalPerLoad { get; }

    public int MiningSteps { get; }

    public int UnloadingSteps { get; }

    public int MaxPopulation { get; }

    public int MaxFarmers { get; }

    public int MaxFarmersInCampaign { get; }

    public int MaxBuildings { get; }

    public int MaxTowers { get; }

    /// <summary>Cells within which a unit picks a fight by itself.</summary>
    public float AggroRange { get; }

    /// <summary>How long an attacker or a strike stays out of the fog.</summary>
    public int RevealSteps { get; }

    /// <summary>Wire units that a bullet flies in a step.</summary>
    public float BulletStride { get; }

    /// <summary>The score for one of each figure.</summary>
    public SideFigures Points { get; }

    public ArenaMap Map(string name) => _maps.GetOrAdd(name, _ => new ArenaMap(ReadYaml<ArenaMap.Source>("maps", name)));

    public T ReadYaml<T>(string folder, string name) => new DeserializerBuilder()
        .WithNamingConvention(UnderscoredNamingConvention.Instance)
        .IgnoreUnmatchedProperties()
        .Build()
        .Deserialize<T>(File.ReadAllText(Path.Combine(Content.Folder, folder, name + ".yaml")));
}
