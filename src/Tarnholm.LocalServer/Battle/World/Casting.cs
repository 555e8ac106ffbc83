/*
 * Carries each card from its release to the end of its marker. Begin stores a blow without an
 * attacker, and Update, which must run once every step, ages the casts, lands each at its delay
 * and drops it at its duration. Landing goes through Combat for damage and buffs, then adds
 * summoned units to the world.
 */
namespace Tarnholm.LocalServer;

/// <summary>Skill cards between their release and the end of their marker.</summary>
internal sealed class Casting(World world)
{
    private readonly List<Cast> _casts = [];

    public void Begin(Side side, SkillKind skill, int level, Cell cell) =>
        _casts.Add(new Cast(new Blow(side, null, skill, level, 1), cell, world.Now));

    public void Update() => _casts.RemoveAll(Advance);

    /// <returns>Whether the cast is over.</returns>
    private bool Advance(Cast cast)
    {
        (Side side, _, SkillKind skill, _, _) = cast.Blow;
        int age = world.Now - cast.StartedAt;
        // Equality makes the card land once; a step without an update could pass it by.
        if (age == skill.DelaySteps)
            Land(cast.Blow, cast.Cell);
        if (age < skill.DurationSteps)
            return false;
        world.Log.Write(side.Private, SyncOp.CastOver, side.Faction, skill.Id, cast.Cell.Index);
        return true;
    }

    private void Land(Blow blow, Cell cell)
    {
        (Side side, _, SkillKind skill, int level, _) = blow;
        float radius = skill.Range[level];
        List<Actor> victims = world.Combat.EnemiesAround(blow, cell.Centre, radius);
        world.Combat.Hurt(blow, cell.Centre, victims);

        if (skill.Buff is not (BuffKind.None or BuffKind.TrueSight))
        {
            // A unit card affects its own side's units that carry this very skill, not the enemies
            // it may hurt.
            List<Actor> affected = skill.IsUnitCard
                ? side.Actors.FindAll(actor => actor.Kind.CardSkill == skill && actor.GapFrom(cell.Centre) <= radius)
                : victims;
            affected.ForEach(actor => world.Combat.AddBuff(actor, skill, level));
        }
        foreach (ObjectKind kind in skill.Summons.Select(id => world.Rules.Objects[id]))
        {
            world.AddUnit(side, kind, level, cell).Goal = cell;
            side.CountMade(kind);
        }
    }

    private readonly record struct Cast(Blow Blow, Cell Cell, int StartedAt);
}
