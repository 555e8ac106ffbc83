using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>The records that both the running battle and a <see cref="Snapshot"/> write.</summary>
internal static class Announcements
{
    public const int Accepted = 0;

    private const int FollowPath = 1;

    /// <summary>The client reads the attack speed in hundredths of a percent.</summary>
    private const int AttackSpeedScale = 100;

    public static void Created(this SyncLog log, Actor actor) => log.Write(
        SyncOp.Create, actor.Kind.Id, actor.Id, 0, actor.WirePosition, actor.Hp, actor.MaxHp, actor.Side.Faction, actor.Level, actor.Scale, 0, 0);

    /// <summary>The way to the next waypoint. The speed comes each time: a cell is wider than high, so it depends on the heading.</summary>
    public static void Leg(this SyncLog log, Actor unit, bool startsRun)
    {
        Vector2 way = unit.Waypoints.Peek() - unit.Position;
        Vector2 velocity = (way == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(way)) * unit.Kind.Speed * Cell.WireSize;
        log.Write(SyncOp.Speed, unit.Id, MathF.Round(velocity.X, 1), MathF.Round(velocity.Y, 1), FollowPath);
        if (startsRun)
            log.Write(SyncOp.MoveStart, unit.Id);
        log.Write(SyncOp.NextPosition, unit.Id, WirePoint.Of(unit.Waypoints.Peek()));
    }

    public static void BuffOn(this SyncLog log, Actor actor, Buff buff)
    {
        log.Write(SyncOp.BuffOn, actor.Id, buff.Skill.Buff, buff.Skill.Id);
        if (buff.Skill.Buff == BuffKind.Haste)
            log.Write(SyncOp.AttackSpeed, actor.Id, (int)buff.Percent * AttackSpeedScale);
    }

    public static void Rally(this SyncLog log, Actor building)
    {
        if (building.Rally is { } rally)
            log.Write(building.Side.Private, SyncOp.Rally, building.Id, rally.Column, rally.Row);
    }

    public static void SiteOpened(this SyncLog log, Site site, int stepsLeft) => log.Write(
        SyncOp.CreateReply, Accepted, site.Side.Faction, stepsLeft * Steps.Milliseconds, new BraceTable { site.Kind.Id, site.At.X, site.At.Y });

    public static void Queued(this SyncLog log, Actor building, ItemType type, int id, int clock)
    {
        if (type == ItemType.Unit)
            log.Write(SyncOp.CreateReply, Accepted, building.Side.Faction, clock, new BraceTable { id, building.Id });
        else
            log.Write(building.Side.Private, SyncOp.StudyReply, Accepted, building.Id, id, clock, building.Side.Faction);
    }

    public static void Finished(this SyncLog log, Actor building, ItemType type) =>
        log.Write(Watchers(building, type), SyncOp.ProductionDone, building.Id, type);

    public static void Cancelled(this SyncLog log, Actor building, ItemType type, int id, int clock) =>
        log.Write(Watchers(building, type), SyncOp.CancelReply, Accepted, building.Id, type, id, clock);

    /// <summary>A client keeps the other side's units in queue, but not its studies.</summary>
    private static Audience Watchers(Actor building, ItemType type) => type == ItemType.Unit ? Audience.All : building.Side.Private;
}
