/*
 * Turns a player's command into a change of the battle and answers with a verdict. Execute picks a
 * handler by the command's type, and the handler checks before it acts. Buildings and casts are
 * charged through Play, which also starts the card's cooldown, before the site or spell begins.
 * Units and studies go through Enqueue instead, where Production takes the price. Orders to groups
 * pass through Units, which filters the ids, and Order, which applies one action to each actor
 * left.
 */
using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>Checks each command against the rules and carries it out.</summary>
internal sealed class Commands(World world)
{
    private const int Refused = 2;

    /// <summary>The client's clock is only set right once it is 2 s off, so its cards may look ready that much early.</summary>
    private const int ClockTolerance = 2 * Steps.PerSecond;

    public static bool HasRallyPoint(ObjectKind kind) => kind.Products.Length > 0 && kind.Id != ObjectKind.KeepId;

    public Verdict Execute(Side side, Command command) => command switch
    {
        Command.Build build => Build(side, build),
        Command.Train train => Train(side, train),
        Command.Study study => Study(side, study),
        Command.Cancel cancel => Cancel(side, cancel),
        Command.Move move => Move(side, move),
        Command.Attack attack => Attack(side, attack),
        Command.Hold hold => Order(Units(side, hold.UnitIds), unit => world.Tactics.OrderHold(unit, hold.Holds)),
        Command.Rally rally => Rally(side, rally),
        Command.Cast cast => Cast(side, cast),
        Command.Chat chat => Chat(side, chat),
        _ => Verdict.Invalid,
    };

    /// <summary>Every rule for a new building but its place.</summary>
    public Verdict CheckBuilding(Side side, ObjectKind kind)
    {
        if (side.ObjectCard(kind.Id) is not { } card)
            return Verdict.CardNotOwned;
        if (!kind.PrerequisitesMet(side.Has))
            return Verdict.PrerequisiteMissing;
        // Open sites count like finished buildings, so opening several at once cannot get past a
        // limit. A kind that offers studies may exist only once per side.
        if (side.CountBuildings(_ => true) >= world.Rules.MaxBuildings
            || (kind.IsTower && side.CountBuildings(other => other.IsTower) >= world.Rules.MaxTowers)
            || (kind.Studies.Length > 0 && side.CountBuildings(other => other == kind) > 0))
        {
            return Verdict.LimitReached;
        }
        return CheckPrice(side, card, kind.Cost);
    }

    public Verdict CheckCast(Side side, SkillKind skill)
    {
        // SkillCard also finds cards of type Skill, which are studied and not cast, so only props
        // and unit cards get past here.
        if (side.SkillCard(skill.Id) is not { } card || (card.Kind.Type != ItemType.Prop && !skill.IsUnitCard))
            return Verdict.CardNotOwned;
        if (skill.IsUnitCard && !side.Actors.Exists(actor => actor.Kind.CardSkill == skill))
            return Verdict.PrerequisiteMissing;
        // Reaching the maximum exactly is allowed: with 46 of 50 taken, two summons of 2 each
        // pass, but three do not. An id listed twice counts twice.
        if (skill.Summons.Length > 0 && side.Population + skill.Summons.Sum(id => world.Rules.Objects[id].Population) > world.Rules.MaxPopulation)
            return Verdict.LimitReached;
        return CheckPrice(side, card, skill.Cost);
    }

    /// <summary>
    /// A card due at 30 s can be played from 28 s on. Cooldown is tested first, so a card that is
    /// both cooling down and too dear gives CoolingDown.
    /// </summary>
    private Verdict CheckPrice(Side side, Card card, int cost) =>
        world.Now + ClockTolerance < card.ReadyAt ? Verdict.CoolingDown : side.Crystal < cost ? Verdict.TooLittleCrystal : Verdict.Done;

    private Verdict Build(Side side, Command.Build build)
    {
        // An unknown id or a unit's id ends here, before any reply is logged.
        if (world.Rules.Objects.GetValueOrDefault(build.ObjectId) is not { IsUnit: false } kind)
            return Verdict.Invalid;
        Plot footprint = Plot.Around(build.At.Position, kind.Width, kind.Height);
        Verdict verdict = CheckBuilding(side, kind);
        // The place is tested only once the other rules are met, so NoRoom never hides another
        // reason.
        if (verdict == Verdict.Done && !world.Terrain.CanBuild(footprint, side.Faction))
            verdict = Verdict.NoRoom;
        if (verdict != Verdict.Done)
        {
            // The refusal goes to this player alone, not even to the replay. An accepted building
            // gets its record from OpenSite instead.
            var site = new BraceTable { kind.Id, (uint)build.At.X, (uint)build.At.Y };
            world.Log.Write((Audience)side.Faction, SyncOp.CreateReply, Refused, side.Faction, 0, site);
            return verdict;
        }

        // CheckBuilding has already refused a side without this card, so it cannot be null here.
        Card card = side.ObjectCard(kind.Id)!;
        Play(side, card, kind.Cost);
        world.Production.OpenSite(side, kind, card.Level, build.At, footprint);
        return Verdict.Done;
    }

    private Verdict Train(Side side, Command.Train train)
    {
        // Without a building id, each actor is compared with its own id and so matches. Of the
        // buildings that make this unit, the one whose queue has the smallest sum of steps left is
        // taken: 40 wins over 30 + 20, and an empty queue counts as 0.
        Actor? building = side.Buildings
            .Where(actor => (train.BuildingId ?? actor.Id) == actor.Id && actor.Kind.Products.Contains(train.ObjectId))
            .MinBy(actor => actor.Queue.Sum(job => job.StepsLeft));
        if (building is null)
            return Verdict.Invalid;
        ObjectKind kind = world.Rules.Objects[train.ObjectId];
        bool isFarmer = kind.Id == ObjectKind.FarmerId;
        // Farmers need no card but have a cap of their own, which counts queued ones too.
        if (isFarmer && side.CountUnits(kind.Id) >= world.MaxFarmers)
            return Verdict.TooManyFarmers;
        if (!isFarmer && side.ObjectCard(kind.Id) is null)
            return Verdict.CardNotOwned;
        // The unlocking building may be a different one from the building that trains.
        if (!side.Buildings.Any(actor => actor.Kind.Unlocks.Contains(kind.Id)))
            return Verdict.PrerequisiteMissing;
        // Population is not checked here: a finished unit waits at the head of the queue until
        // there is room for it.
        return Enqueue(building, new Job(ItemType.Unit, kind.Id, kind.Cost, kind.ProductionSteps));
    }

    private Verdict Study(Side side, Command.Study study)
    {
        if (world.Find(study.BuildingId) is not { } building || building.Side != side || !building.Kind.Studies.Contains(study.SkillId))
            return Verdict.Invalid;
        // Production reads the card's level when the study finishes, so the card has to exist
        // before the job is queued.
        if (side.SkillCard(study.SkillId) is null)
            return Verdict.CardNotOwned;
        // A cancelled study is in neither collection and can be ordered again.
        if (side.Studied.Contains(study.SkillId) || building.Queue.Exists(job => job.Id == study.SkillId))
            return Verdict.LimitReached;
        SkillKind skill = world.Rules.Skills[study.SkillId];
        return Enqueue(building, new Job(ItemType.Skill, skill.Id, skill.Cost, skill.StudySteps));
    }

    /// <summary>
    /// Production.Enqueue subtracts the price without looking at the purse, so the check has to
    /// come first. No card is played, hence no cooldown starts.
    /// </summary>
    private Verdict Enqueue(Actor building, Job job)
    {
        if (building.Queue.Count >= Production.MaxQueueLength)
            return Verdict.LimitReached;
        if (building.Side.Crystal < job.Cost)
            return Verdict.TooLittleCrystal;
        world.Production.Enqueue(building, job);
        return Verdict.Done;
    }

    private Verdict Cancel(Side side, Command.Cancel cancel)
    {
        int LastPlace(Actor building) => building.Queue.FindLastIndex(job => job.Type == cancel.Type && job.Id == cancel.Id);

        // Takes the building where the job stands furthest back: with matches at places 0 and 3 in
        // two queues, the one at 3 goes. Filtering out -1 first guarantees that Production.Cancel
        // finds a job to refund.
        if (side.Buildings.Where(actor => LastPlace(actor) >= 0).MaxBy(LastPlace) is not { } furthestBack)
            return Verdict.Invalid;
        world.Production.Cancel(furthestBack, cancel.Type, cancel.Id);
        return Verdict.Done;
    }

    private Verdict Move(Side side, Command.Move move)
    {
        if (!move.To.IsInside)
            return Verdict.Invalid;
        // Those nearest take the middle of the formation.
        var units = Units(side, move.UnitIds).OrderBy(unit => Vector2.DistanceSquared(unit.Position, move.To.Centre));
        return Order(units, unit => world.Tactics.OrderMove(unit, move.To, move.IsForced));
    }

    private Verdict Attack(Side side, Command.Attack attack)
    {
        // A building stays on the player's map when the fog returns; a unit has to be in sight.
        if (world.Find(attack.TargetId) is not { } target || target.Side == side || (target.Kind.IsUnit && !target.IsTargetable))
            return Verdict.Invalid;
        // Units that cannot hit the target are left to what they were doing; the order is Invalid
        // only if none can.
        return Order(Units(side, attack.UnitIds).Where(unit => unit.CanHit(target)), unit => world.Tactics.OrderAttack(unit, target));
    }

    private Verdict Rally(Side side, Command.Rally rally)
    {
        if (!rally.At.IsInside)
            return Verdict.Invalid;
        // Stored apart from the buildings' own points, for those built later.
        if (rally.BuildingId is null)
            side.Rally = rally.At;
        return Order(side.Buildings.Where(actor => (rally.BuildingId ?? actor.Id) == actor.Id && HasRallyPoint(actor.Kind)), building =>
        {
            building.Rally = rally.At;
            world.Log.Rally(building);
        });
    }

    private Verdict Cast(Side side, Command.Cast cast)
    {
        if (world.Rules.Skills.GetValueOrDefault(cast.SkillId) is not { } skill || !cast.At.IsInside)
            return Verdict.Invalid;
        Verdict verdict = CheckCast(side, skill);
        int result = verdict == Verdict.Done ? Announcements.Accepted : Refused;
        // Unlike a building, a cast is answered either way, and the reply is logged ahead of the
        // cooldown record that Play writes.
        world.Log.Write((Audience)side.Faction, SyncOp.CastReply, result, skill.Id, cast.At.Index, world.Clock, side.Faction);
        if (verdict != Verdict.Done)
            return verdict;

        Card card = side.SkillCard(skill.Id)!;
        Play(side, card, skill.Cost);
        world.Casting.Begin(side, skill, card.Level, cast.At);
        return Verdict.Done;
    }

    private Verdict Chat(Side side, Command.Chat chat)
    {
        if (world.Rules.Content["chat"].Find(chat.PhraseId) is null)
            return Verdict.Invalid;
        world.Log.Write(SyncOp.Chat, side.Faction, chat.PhraseId);
        return Verdict.Done;
    }

    /// <summary>
    /// Expects the price and cooldown to have been checked, since it subtracts without a test.
    /// </summary>
    private void Play(Side side, Card played, int cost)
    {
        side.Crystal -= cost;
        played.PlayedAt = world.Now;
        // Counted from when the card was due, so that the tolerance cannot be gained anew with every play.
        int readyAt = Math.Max(world.Now, played.ReadyAt) + played.Kind.CoolDownSteps;
        // A card due at 30 s with a 10 s cooldown, played at 28 s, is ready again at 40 s, not 38
        // s. Cards of the same group share that time; group 0 means no group.
        foreach (Card card in side.Cards.Where(card => card == played || (card.Kind.Group != 0 && card.Kind.Group == played.Kind.Group)))
            card.ReadyAt = readyAt;
        world.Log.Write(SyncOp.CoolDown, side.Faction, played.Kind.Id, world.Clock);
    }

    /// <summary>
    /// Unknown ids, repeated ids and actors of the other side drop out silently, so one stale id
    /// does not spoil an order for the rest.
    /// </summary>
    private IEnumerable<Actor> Units(Side side, IReadOnlyList<int> ids) =>
        ids.Distinct().Select(world.Find).OfType<Actor>().Where(actor => actor.Side == side && actor.Kind.TakesOrders);

    private static Verdict Order(IEnumerable<Actor> actors, Action<Actor> order)
    {
        // The list settles who is chosen, and in what order, before the first action can change
        // what the lazy filters and sorting read.
        List<Actor> chosen = [.. actors];
        chosen.ForEach(order);
        return chosen.Count > 0 ? Verdict.Done : Verdict.Invalid;
    }
}
