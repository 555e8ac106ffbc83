/*
 * Decides what the computer's side buys, one call of Spend at a time. All purchases go through the
 * world's Commands, whose verdict tells whether they succeeded. The chosen building and unit are
 * kept between calls while crystal is short, which is how the computer saves up. Choices and plots
 * are drawn from the given Random, weighted by how useful a kind is at the moment.
 */
namespace Tarnholm.LocalServer;

/// <summary>The computer's purse: farmers first, then a building whenever one is due, and troops and studies with the rest.</summary>
internal sealed class ComputerBuilder(World world, Side side, ComputerStrength strength, Random random)
{
    private const int PlacementTries = 40;
    private const int MaxOfOneKind = 2;
    private const int QueueDepth = 2;
    private const int SoldiersBeforeStudies = 6;

    // Rows, counted from the own edge, in which a building's lowest row may lie.
    private static readonly (int First, int Last) YardRows = (8, 14), TowerRows = (13, 17);

    private readonly int _firstStudyAt = Steps.In(strength.FirstStudySecond);
    private int _nextBuildingAt;
    private ObjectKind? _nextBuilding;
    private ObjectKind? _nextUnit;

    public void Spend(List<Actor> seen)
    {
        // Waits for an empty queue in the keep, so farmers are ordered one at a time. The order
        // does not end the call, and other purchases may follow.
        if (side.CountUnits(ObjectKind.FarmerId) < Math.Min(strength.Farmers, world.MaxFarmers) && side.Keep!.Queue.Count == 0)
            world.Commands.Execute(side, new Command.Train(null, ObjectKind.FarmerId));

        bool isUnderAttack = seen.Exists(enemy => enemy.Target?.Side == side && world.Map.HomeOf(Cell.At(enemy.Position)) == side.Faction);
        bool canTrain = side.CountBuildings(Commands.HasRallyPoint) > 0;
        // Without a building that can train, neither the timer nor an attack holds construction
        // back.
        if (!canTrain || (world.Now >= _nextBuildingAt && !isUnderAttack))
        {
            _nextBuilding ??= ChooseBuilding(canTrain, seen);
            if (_nextBuilding is { } kind)
            {
                Build(kind);
                // Nothing else is bought while a building is due, or troops would use up the
                // crystal being saved for it.
                return;
            }
        }
        if (!Study())
            Train();
    }

    private ObjectKind? ChooseBuilding(bool canTrain, List<Actor> seen)
    {
        bool needsAirDefence = seen.Exists(enemy => enemy.Kind.Flies || enemy.Kind.Stealth is not null);

        // The order of the arms matters. A second copy is the limit for any kind, and until the
        // side can train, kinds without products weigh nothing. An unowned producer at 4 against a
        // plain tower at 1.5 is drawn about 73 times in 100.
        float Appeal(ObjectKind kind) => (kind, Owned: side.CountBuildings(other => other == kind)) switch
        {
            { Owned: >= MaxOfOneKind } => 0,
            { kind.Products.Length: > 0, Owned: var owned } => owned == 0 ? 4 : 1,
            _ when !canTrain => 0,
            { kind.IsTower: true } when side.CountBuildings(other => other.IsTower) >= strength.Towers => 0,
            { kind: { IsTower: true, Detects: true } } => needsAirDefence ? 3 : 0,
            { kind.IsTower: true } => 1.5f,
            _ => 2,
        };

        return Pick(
            side.Cards
                .Where(card => card.Kind.Type == ItemType.Building)
                .Select(card => world.Rules.Objects[card.Kind.Plays])
                .Where(kind => world.Commands.CheckBuilding(side, kind) is Verdict.Done or Verdict.TooLittleCrystal),
            Appeal);
    }

    private void Build(ObjectKind kind)
    {
        // Checked again because the choice may date from an earlier call.
        Verdict verdict = world.Commands.CheckBuilding(side, kind);
        if (verdict == Verdict.TooLittleCrystal)
            return;
        if (verdict == Verdict.Done && FindRoom(kind) is { } plot)
            world.Commands.Execute(side, new Command.Build(kind.Id, WirePoint.Of(plot.Centre)));
        // Reached even if the order was refused or no plot was found, so that an impossible choice
        // does not block the next one.
        _nextBuilding = null;
        // The upper bound is exclusive: a setting of 20 gives a pause of 20 to 44 seconds.
        _nextBuildingAt = world.Now + Steps.In(random.Next(strength.SecondsBetweenBuildings, strength.SecondsBetweenBuildings * 2 + 5));
    }

    /// <summary>A plot with a free cell all round, so that the computer never walls itself in.</summary>
    private Plot? FindRoom(ObjectKind kind)
    {
        (int first, int last) = kind.IsTower ? TowerRows : YardRows;
        for (int i = 0; i < PlacementTries; i++)
        {
            // Leaves at least three columns free at either side of the map. The added 1 makes the
            // last row possible, as Next excludes its upper bound.
            var corner = new Cell(random.Next(3, Cell.Columns - 2 - kind.Width), random.Next(first, last + 1));
            Plot plot = Plot.Bounding([corner.For(side.Faction), corner.Offset(kind.Width - 1, kind.Height - 1).For(side.Faction)]);
            if (world.Terrain.CanBuild(plot, side.Faction) && plot.Grown(1).Cells.All(world.Terrain.IsWalkable))
                return plot;
        }
        return null;
    }

    /// <summary>
    /// Any stops at the first study that is accepted, so a call starts one at most. A study that is
    /// too dear is not saved for, and Train runs instead.
    /// </summary>
    private bool Study() => world.Now >= _firstStudyAt && side.Army.Count() >= SoldiersBeforeStudies && side.Buildings
        .Where(building => building.Queue.Count == 0)
        .Any(building => building.Kind.Studies.Any(study => world.Commands.Execute(side, new Command.Study(building.Id, study)) == Verdict.Done));

    /// <summary>Saves up for the unit it has set its mind on, or the cheap ones would eat every crystal.</summary>
    private void Train()
    {
        // Small units are favoured: a population of 1 weighs 1.3, and 4 weighs 0.55. A kind
        // without an attack is considered only while the side has none. Two buildings with the
        // same product list it twice and double its chance.
        _nextUnit ??= Pick(
            side.Buildings
                .Where(building => Commands.HasRallyPoint(building.Kind) && building.Queue.Count < QueueDepth)
                .SelectMany(building => building.Kind.Products)
                .Select(id => world.Rules.Objects[id]),
            kind => kind.Attack is null ? (side.CountUnits(kind.Id) == 0 ? 0.3f : 0) : 1f / kind.Population + 0.3f);
        // Only a lack of crystal keeps the choice. Success or any other refusal clears it for a
        // new draw.
        if (_nextUnit is { } unit && world.Commands.Execute(side, new Command.Train(null, unit.Id)) != Verdict.TooLittleCrystal)
            _nextUnit = null;
    }

    private ObjectKind? Pick(IEnumerable<ObjectKind> kinds, Func<ObjectKind, float> weight)
    {
        List<ObjectKind> choices = [.. kinds.Where(kind => weight(kind) > 0)];
        double draw = random.NextDouble() * choices.Sum(weight);
        // Relies on Find going through the list in order, as each test lowers the draw. With
        // weights 4 and 1.5, a draw of 4.6 falls to 0.6 and then below zero, which picks the
        // second. An empty list gives null.
        return choices.Find(kind => (draw -= weight(kind)) <= 0);
    }
}
