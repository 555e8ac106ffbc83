namespace Tarnholm.LocalServer;

/// <summary>Construction sites and the buildings' queues of units and studies.</summary>
internal sealed class Production(World world)
{
    public const int MaxQueueLength = 9;

    /// <summary>Rows beyond its building's footprint at which a unit without a rally point waits. A full queue crowds two rows around that spot, and the roof is drawn almost three rows beyond the footprint: the crowd stays clear of it.</summary>
    private const int DoorstepRows = 6;

    public void OpenSite(Side side, ObjectKind kind, int level, WirePoint at, Plot footprint)
    {
        var site = new Site(side, kind, level, at, footprint, world.Now, world.Now + kind.BuildSteps(level));
        side.Sites.Add(site);
        world.Log.SiteOpened(site, site.DoneAt - world.Now);
        world.Occupy(footprint);
    }

    public void Enqueue(Actor building, Job job)
    {
        building.Side.Crystal -= job.Cost;
        building.Queue.Add(job);
        building.HasHadBuffOrJob = true;
        world.Log.Queued(building, job.Type, job.Id, world.Clock);
    }

    /// <summary>Takes the last such job off the queue and refunds it.</summary>
    public void Cancel(Actor building, ItemType type, int id)
    {
        Job job = building.Queue.FindLast(queued => queued.Type == type && queued.Id == id)!;
        building.Queue.Remove(job);
        building.Side.Earn(job.Cost);
        world.Log.Cancelled(building, type, id, world.Clock);
    }

    /// <summary>Refunds a fallen building's queue, which also frees its studies to be started again.</summary>
    public void CancelAll(Actor building)
    {
        while (building.Queue is [.., Job last])
            Cancel(building, last.Type, last.Id);
    }

    public void Update(Side side)
    {
        while (side.Sites.Find(site => site.DoneAt <= world.Now) is { } done)
        {
            side.Sites.Remove(done);
            world.AddBuilding(side, done.Kind, done.Level, done.At);
            side.CountMade(done.Kind);
        }

        // By index: finished units join the list.
        for (int i = 0; i < side.Actors.Count; i++)
        {
            Actor building = side.Actors[i];
            if (building.Queue is [Job job, ..] && --job.StepsLeft <= 0 && HasRoomFor(side, job))
                Finish(building, job);
        }
    }

    private bool HasRoomFor(Side side, Job job) =>
        job.Type != ItemType.Unit || side.Population + world.Rules.Objects[job.Id].Population <= world.Rules.MaxPopulation;

    private void Finish(Actor building, Job job)
    {
        building.Queue.RemoveAt(0);
        world.Log.Finished(building, job.Type);
        if (job.Type == ItemType.Unit)
            Release(building, world.Rules.Objects[job.Id]);
        else
            Learn(building.Side, world.Rules.Skills[job.Id]);
    }

    private void Release(Actor building, ObjectKind kind)
    {
        Side side = building.Side;
        Cell centre = Cell.At(building.Position);
        Cell goal = building.Rally ?? centre.For(side.Faction).Offset(0, (building.Kind.Height + 1) / 2 + DoorstepRows).For(side.Faction);
        Cell door = building.Footprint!.Value.Grown(1).Cells
            .Where(world.Terrain.IsWalkable)
            .DefaultIfEmpty(centre)
            .MinBy(cell => (world.Terrain.RegionAt(cell.Centre) != world.Terrain.RegionAt(goal.Centre), (cell.Centre - goal.Centre).Length()));

        Actor unit = world.AddUnit(side, kind, side.ObjectCard(kind.Id)?.Level ?? side.Level, door);
        side.CountMade(kind);
        if (kind.TakesOrders)
            unit.Goal = goal;
    }

    private static void Learn(Side side, SkillKind study)
    {
        side.Studied.Add(study.Id);
        float share = study.BuffPercent[side.SkillCard(study.Id)!.Level] / 100;
        if (study.Buff == BuffKind.Might)
            side.DamageDealt *= 1 + share;
        else if (study.Buff == BuffKind.Armour)
            side.DamageTaken *= 1 - share;
    }
}
