namespace Tarnholm.LocalServer;

internal sealed class Card(CardKind kind, int level, int readyAt)
{
    public CardKind Kind => kind;

    public int Level => level;

    public int ReadyAt { get; set; } = readyAt;

    public int? PlayedAt { get; set; }
}

/// <summary>A building under construction. It holds its cells, but is no actor yet.</summary>
internal sealed record Site(Side Side, ObjectKind Kind, int Level, WirePoint At, Plot Footprint, int OpenedAt, int DoneAt);

/// <summary>One faction's hand, forces and purse.</summary>
internal sealed class Side
{
    private readonly BattleRules _rules;
    private (int Crystal, int Population, int Score) _published;

    public Side(Faction faction, Combatant player, BattleRules rules, bool cardsStartReady)
    {
        _rules = rules;
        Faction = faction;
        Level = player.Level;
        Crystal = rules.StartCrystal;
        Cards = [.. player.Cards
            .Where(card => card.Level > 0 && rules.Cards.ContainsKey(card.ItemId))
            .Select(card => new Card(rules.Cards[card.ItemId], card.Level, cardsStartReady ? 0 : rules.Cards[card.ItemId].FirstReadyStep))];
    }

    public Faction Faction { get; }

    /// <summary>The player's level, which the keep and the farmers have.</summary>
    public int Level { get; }

    /// <summary>This side's player and the replay, but not the opponent.</summary>
    public Audience Private => (Audience)Faction | Audience.Replay;

    public IReadOnlyList<Card> Cards { get; }

    public List<Actor> Actors { get; } = [];

    public IEnumerable<Actor> Buildings => Actors.Where(actor => !actor.Kind.IsUnit);

    /// <summary>The units that take orders.</summary>
    public IEnumerable<Actor> Army => Actors.Where(actor => actor.Kind.TakesOrders);

    public List<Site> Sites { get; } = [];

    /// <summary>Null for the campaign's invaders.</summary>
    public Actor? Keep { get; set; }

    /// <summary>The rally point that new buildings start with.</summary>
    public Cell? Rally { get; set; }

    public int Crystal { get; set; }

    public int Population { get; set; }

    public HashSet<int> Studied { get; } = [];

    /// <summary>What the studies make of the damage that this side's units deal.</summary>
    public float DamageDealt { get; set; } = 1;

    public float DamageTaken { get; set; } = 1;

    public SideFigures Figures { get; private set; }

    public Card? ObjectCard(int objectId) =>
        Cards.FirstOrDefault(card => card.Kind.Type is ItemType.Building or ItemType.Unit && card.Kind.Plays == objectId);

    public Card? SkillCard(int skillId) =>
        Cards.FirstOrDefault(card => card.Kind.Type is ItemType.Skill or ItemType.Prop && card.Kind.Plays == skillId);

    public bool Has(int objectId) => Actors.Exists(actor => actor.Kind.Id == objectId);

    /// <summary>Buildings that stand or are being built.</summary>
    public int CountBuildings(Func<ObjectKind, bool> counts) =>
        Buildings.Count(building => counts(building.Kind)) + Sites.Count(site => counts(site.Kind));

    /// <summary>Units that live or are queued.</summary>
    public int CountUnits(int objectId) =>
        Actors.Sum(actor => (actor.Kind.Id == objectId ? 1 : 0) + actor.Queue.Count(job => job.Type == ItemType.Unit && job.Id == objectId));

    public void Earn(int crystal) => Crystal = Math.Max(Crystal, Math.Min(Crystal + crystal, _rules.MaxCrystal));

    public void CountMade(ObjectKind kind) => Figures = kind.IsUnit
        ? Figures with { UnitsMade = Figures.UnitsMade + 1, Score = Figures.Score + _rules.Points.UnitsMade }
        : Figures with { BuildingsMade = Figures.BuildingsMade + 1, Score = Figures.Score + _rules.Points.BuildingsMade };

    public void CountDestroyed(ObjectKind kind) => Figures = kind.IsUnit
        ? Figures with { Kills = Figures.Kills + 1, Score = Figures.Score + _rules.Points.Kills }
        : Figures with { BuildingsDestroyed = Figures.BuildingsDestroyed + 1, Score = Figures.Score + _rules.Points.BuildingsDestroyed };

    /// <summary>Writes the counters that changed since the last call.</summary>
    public void Publish(SyncLog log)
    {
        if (Crystal != _published.Crystal)
            log.Write(SyncOp.Crystal, Faction, Crystal);
        if (Population != _published.Population)
            log.Write(SyncOp.Population, Faction, Population);
        if (Figures.Score != _published.Score)
            log.Write(SyncOp.Score, Faction, Figures.Score);
        _published = (Crystal, Population, Figures.Score);
    }
}
