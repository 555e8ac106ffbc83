namespace Tarnholm.LocalServer;

/// <summary>The whole state of a battle, for a client that joins it or comes back to it.</summary>
internal static class Snapshot
{
    /// <param name="viewer">Whose studies, cool-downs and rally points go with it.</param>
    /// <param name="knownBefore">
    /// Null for a client that holds nothing. Otherwise the client has probably applied everything before this step. That is a
    /// guess, since a line can fail in one direction alone, so it only decides which sites and cool-downs are shown again.
    /// </param>
    public static SyncLog Take(World world, Side viewer, int? knownBefore)
    {
        var log = new SyncLog();
        int doubtfulFrom = knownBefore ?? Steps.Never;
        log.Write(SyncOp.Clock, world.Clock);
        if (knownBefore is not null)
            log.Write(SyncOp.LiveObjects, string.Join(':', world.Actors.Select(actor => actor.Id)));

        foreach (Actor actor in world.Actors)
        {
            // Buffs and queues can only be added to, and a runner cannot be put elsewhere, so such a copy is replaced.
            bool isDoubtful = knownBefore is null || actor.HasHadBuffOrJob || actor.IsRunning;
            if (isDoubtful && knownBefore is not null)
                log.Write(SyncOp.Disappear, actor.Id);
            log.Created(actor);
            if (isDoubtful)
                WriteBuffsAndQueue(log, world, viewer, actor);
        }
        foreach (Actor actor in world.Actors)
            WriteActivity(log, actor);

        foreach (Cell cell in Cell.All.Where(world.Terrain.WasEverTaken))
            log.Write(SyncOp.Occupancy, cell.Index, world.Terrain.OccupancyOf(cell));
        foreach (Site site in world.Sides.SelectMany(side => side.Sites).Where(site => site.OpenedAt >= doubtfulFrom))
            log.SiteOpened(site, site.DoneAt - world.Now);
        foreach (Card card in viewer.Cards.Where(card => card.PlayedAt is { } step && step >= doubtfulFrom && world.Now < card.ReadyAt))
            log.Write(SyncOp.CoolDown, viewer.Faction, card.Kind.Id, world.Clock);
        foreach (Side side in world.Sides)
        {
            log.Write(SyncOp.Crystal, side.Faction, side.Crystal);
            log.Write(SyncOp.Population, side.Faction, side.Population);
            log.Write(SyncOp.Score, side.Faction, side.Figures.Score);
        }
        return log;
    }

    private static void WriteBuffsAndQueue(SyncLog log, World world, Side viewer, Actor actor)
    {
        foreach (Buff buff in actor.Buffs)
            log.BuffOn(actor, buff);
        if (actor.Kind.Products.Length > 0 && actor.Queue.Count > 0)
            log.Write(SyncOp.Queue, actor.Id, string.Join('|', actor.Queue.Select(job => $"{job.Id}:{job.Type:D}")));
        if (actor.Side != viewer || actor.Kind.Studies.Length == 0)
            return;

        // The client learns a study's state only by seeing it start and end.
        foreach (int study in actor.Kind.Studies.Except(actor.Queue.Select(job => job.Id)))
        {
            log.Queued(actor, ItemType.Skill, study, world.Clock);
            if (viewer.Studied.Contains(study))
                log.Finished(actor, ItemType.Skill);
            else
                log.Cancelled(actor, ItemType.Skill, study, world.Clock);
        }
        foreach (Job job in actor.Queue)
            log.Queued(actor, job.Type, job.Id, world.Clock);
    }

    private static void WriteActivity(SyncLog log, Actor actor)
    {
        log.Write(SyncOp.Visibility, actor.Id, actor.IsSeen);
        log.Write(SyncOp.Enemy, actor.Id, actor.Target is { IsAlive: true } target ? target.Id : 0);
        log.Rally(actor);
        if (actor.Kind.Stealth is not null)
            log.Write(SyncOp.TrueSight, actor.Id, actor.Detectors);
        if (actor.Mine is not null)
            log.Write(SyncOp.Carrying, actor.Id, actor.Errand == Errand.ToKeep);
        if (actor.Kind.TakesOrders)
            log.Write(SyncOp.Hold, actor.Id, actor.Holds);

        if (actor.IsRunning)
            log.Leg(actor, startsRun: true);
        else
            log.Write(SyncOp.AttackEnd, actor.Id, actor.Kind.Attack?.Id ?? 0);
    }
}
