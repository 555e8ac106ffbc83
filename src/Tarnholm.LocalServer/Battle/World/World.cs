namespace Tarnholm.LocalServer;

/// <summary>How a campaign wave or a training level makes a unit differ from its kind.</summary>
internal sealed record Variant(int Scale = 100, float HpFactor = 1, float DamageFactor = 1)
{
    public static Variant Normal { get; } = new();
}

/// <summary>
/// The field and all that is on it, advanced in fixed steps. It has no randomness, clock or socket of its own: commands
/// go in, and every change comes out as a record of <see cref="Log"/>. One thread at a time.
/// </summary>
internal sealed class World
{
    private const int CampaignSteps = 30 * 60 * Steps.PerSecond;

    /// <summary>Gives the client time to build a new object's view before that has to show an attack.</summary>
    private const int FirstAttackDelay = Steps.PerSecond / 2;

    private readonly Dictionary<int, Actor> _actorsById = [];
    private readonly int _length;
    private int _lastActorId;

    public World(BattleRules rules, BattleSetup setup)
    {
        bool isCampaign = setup.Mode == BattleMode.Pve, isTraining = setup.Mode == BattleMode.Training;
        Rules = rules;
        Map = rules.Map(setup.MapName);
        MaxFarmers = isCampaign ? rules.MaxFarmersInCampaign : rules.MaxFarmers;
        _length = isCampaign ? CampaignSteps : rules.FightSteps;
        Blue = new Side(Faction.Blue, setup.Blue, rules, cardsStartReady: isTraining);
        Red = new Side(Faction.Red, setup.Red, rules, cardsStartReady: isTraining);
        Sides = [Blue, Red];

        Terrain = new Terrain(Map, Log);
        Movement = new Movement(this);
        Tactics = new Tactics(this);
        Combat = new Combat(this);
        Vision = new Vision(this, hasFog: !isTraining || rules.Content["train"][setup.TrainId].Bool("sight_on"));
        Mining = new Mining(this);
        Production = new Production(this);
        Casting = new Casting(this);
        Commands = new Commands(this);

        Found(Blue);
        if (!isCampaign)
            Found(Red);
    }

    public BattleRules Rules { get; }

    public ArenaMap Map { get; }

    public SyncLog Log { get; } = new();

    /// <summary>Steps since the start.</summary>
    public int Now { get; private set; }

    public int StepsLeft => _length - Now;

    /// <summary>The time left in milliseconds, as the client counts it.</summary>
    public int Clock => StepsLeft * Steps.Milliseconds;

    public int MaxFarmers { get; }

    public Side Blue { get; }

    public Side Red { get; }

    public IReadOnlyList<Side> Sides { get; }

    /// <summary>Oldest first.</summary>
    public List<Actor> Actors { get; } = [];

    public Terrain Terrain { get; }

    public Movement Movement { get; }

    public Tactics Tactics { get; }

    public Combat Combat { get; }

    public Vision Vision { get; }

    public Mining Mining { get; }

    public Production Production { get; }

    public Casting Casting { get; }

    public Commands Commands { get; }

    public Side this[Faction faction] => faction == Faction.Blue ? Blue : Red;

    public Side EnemyOf(Side side) => side == Blue ? Red : Blue;

    public Actor? Find(int id) => _actorsById.GetValueOrDefault(id);

    public void Step()
    {
        Production.Update(Blue);
        Production.Update(Red);
        Casting.Update();
        Vision.Update();
        // Whoever falls in this step still acts in it, so that being older is no advantage.
        foreach (Actor actor in Actors)
        {
            bool hasArrived = Movement.Advance(actor);
            if (actor.Mine is not null)
                Mining.Update(actor);
            else
                Tactics.Update(actor, hasArrived);
            Combat.Update(actor);
        }
        Combat.FlyBullets();
        RemoveFallen();
        if (++Now % Steps.PerSecond == 0)
            Log.Write(SyncOp.Clock, Clock);
    }

    public Actor AddBuilding(Side side, ObjectKind kind, int level, WirePoint at)
    {
        Plot footprint = Plot.Around(at.Position, kind.Width, kind.Height);
        var building = new Actor(++_lastActorId, kind, side, level)
        {
            Position = footprint.Centre,
            Footprint = footprint,
            PlacedAt = at,
            MaxHp = kind.Hp(level),
            Rally = Commands.HasRallyPoint(kind) ? side.Rally : null,
        };
        Enter(building);
        Log.Rally(building);
        return building;
    }

    /// <summary>Adds a building that needs no construction.</summary>
    public Actor PlaceBuilding(Side side, ObjectKind kind, WirePoint at)
    {
        Actor building = AddBuilding(side, kind, side.Level, at);
        Occupy(building.Footprint!.Value);
        return building;
    }

    /// <summary>Adds a unit in the free cell nearest to the given one.</summary>
    public Actor AddUnit(Side side, ObjectKind kind, int level, Cell near, Variant? variant = null)
    {
        variant ??= Variant.Normal;
        var unit = new Actor(++_lastActorId, kind, side, level)
        {
            Position = near.Centre,
            MaxHp = (int)(kind.Hp(level) * variant.HpFactor),
            Scale = variant.Scale,
            DamageFactor = variant.DamageFactor,
        };
        int region = Terrain.RegionAt(near.Centre);
        Terrain.Claim(unit, Terrain.Nearest(near, side.Faction, cell => Terrain.CanStand(unit, region, cell)) ?? Terrain.FootholdAt(near.Centre));
        unit.Position = unit.Spot.Centre;
        Enter(unit);
        if (kind.Id == ObjectKind.FarmerId)
            Mining.Assign(unit);
        return unit;
    }

    public void Occupy(Plot footprint)
    {
        Terrain.Mark(footprint, Occupancy.Building);
        Movement.Reroute();
    }

    private void Found(Side side)
    {
        WirePoint Turned(int[] point) => new WirePoint(point[0], point[1]).For(side.Faction);

        // Nothing may be built between the keep and its crystal.
        Terrain.Mark(Plot.Bounding([.. Mining.FieldsOf(side).SelectMany(field => field.Grown(1).Cells)]), Occupancy.MiningLane);
        foreach (ArenaMap.StartObject start in Map.Start)
        {
            ObjectKind kind = Rules.Objects[start.Object];
            Actor actor = kind.IsUnit
                ? AddUnit(side, kind, side.Level, Cell.At(Turned(start.At).Position))
                : PlaceBuilding(side, kind, Turned(start.At));
            if (start.Target is { } target)
                Mining.Assign(actor, Turned(target).Position);
            if (kind.Id == ObjectKind.KeepId)
                side.Keep = actor;
        }
    }

    private void Enter(Actor actor)
    {
        actor.Hp = actor.MaxHp;
        actor.NextAttackAt = Now + FirstAttackDelay;
        _actorsById.Add(actor.Id, actor);
        Actors.Add(actor);
        actor.Side.Actors.Add(actor);
        actor.Side.Population += actor.Kind.Population;
        Log.Created(actor);
        if (actor.Kind.Stealth is { } stealth)
            Combat.AddBuff(actor, stealth, actor.Level);
        Vision.Refresh(actor);
    }

    private void RemoveFallen()
    {
        // Newest first, so a keep comes last: at its death the client drops every object.
        for (int i = Actors.Count - 1; i >= 0; i--)
        {
            Actor actor = Actors[i];
            if (actor.IsAlive)
                continue;
            Production.CancelAll(actor);
            if (actor.Footprint is { } footprint)
                Terrain.Mark(footprint, Occupancy.Free);
            Terrain.Release(actor);
            Actors.RemoveAt(i);
            _actorsById.Remove(actor.Id);
            actor.Side.Actors.Remove(actor);
            actor.Side.Population -= actor.Kind.Population;
            EnemyOf(actor.Side).CountDestroyed(actor.Kind);
            Log.Write(SyncOp.Death, actor.Id);
        }
    }
}
