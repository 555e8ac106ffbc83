/*
 * Runs the fights. Aim picks an actor's target; Update, step by step, ends its buffs, lands a due
 * strike and starts or ends a swing, with the timing kept on the actor. A strike lands at once or
 * becomes a bullet that FlyBullets moves until it arrives. These blows and the cards from Casting
 * all end in Hurt, which lowers Hp and logs the result but does not remove the dead.
 */
using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>One blow, as it was when it left whoever dealt it.</summary>
/// <param name="Attacker">Null for a card.</param>
internal readonly record struct Blow(Side Side, Actor? Attacker, SkillKind Skill, int Level, float Factor);

/// <summary>Swings, bullets, damage and buffs.</summary>
internal sealed class Combat(World world)
{
    /// <summary>Lets the client turn to a new target before the first swing.</summary>
    private const int TurnSteps = 3;

    private const int BulletAimInterval = 4;
    /// <summary>
    /// Applied once per link: a strength of 100 goes on as 80, then 64.
    /// </summary>
    private const float ChainFalloff = 0.8f;

    private readonly List<Bullet> _bullets = [];
    private int _lastBulletId;

    public int BulletsInFlight => _bullets.Count;

    public void Aim(Actor actor, Actor? target)
    {
        // Naming the same target again must not renew the turning delay.
        if (actor.Target == target)
            return;
        actor.Target = target;
        // Max keeps a longer wait that is already running: at step 100, a next attack at 101 moves
        // to 103, but one at 120 stays.
        actor.NextAttackAt = Math.Max(actor.NextAttackAt, world.Now + TurnSteps);
        world.Log.Write(SyncOp.Enemy, actor.Id, target?.Id ?? 0);
    }

    /// <summary>Drops the swing under way.</summary>
    public void BreakOff(Actor actor)
    {
        if (actor.SwingEndsAt is not null)
            world.Log.Write(SyncOp.AttackEnd, actor.Id, actor.Kind.Attack!.Id);
        (actor.StrikesAt, actor.SwingEndsAt) = (null, null);
    }

    public void Update(Actor actor)
    {
        // Buffs go first, so a freeze or haste that ends at this step no longer counts below.
        if (actor.Buffs.Count > 0)
            ExpireBuffs(actor);
        if (actor.Kind.Attack is not { } skill)
            return;

        // With no swing under way StrikesAt is null, and the comparison is false.
        if (actor.StrikesAt <= world.Now)
        {
            actor.StrikesAt = null;
            // Being alive is enough here, so a target that slipped out of sight during the swing
            // is still hit.
            if (actor.Target is { IsAlive: true } victim)
                Strike(actor, skill, victim);
        }
        // A new swing overwrites the old one's end, so the attack display is ended only when no
        // new swing starts.
        if (world.Now >= actor.NextAttackAt && !actor.IsRunning && actor.Target is { IsTargetable: true } target && !actor.IsFrozen && actor.Reaches(target))
            Swing(actor, skill, target);
        else if (actor.SwingEndsAt <= world.Now)
            BreakOff(actor);
    }

    public void FlyBullets() => _bullets.RemoveAll(Fly);

    /// <summary>Takes the bullets in flight off the clients' screens. They fly on here.</summary>
    public void HideBullets()
    {
        // Uses the ids that clients hold now, so it must come before ShowBullets gives out new
        // ones.
        foreach (Bullet bullet in _bullets)
            world.Log.Write(SyncOp.BulletVanish, bullet.Id);
    }

    /// <summary>Shows the bullets in flight under new ids, which a client that has just joined knows too.</summary>
    public void ShowBullets() => _bullets.ForEach(Show);

    /// <summary>
    /// Visibility is not asked, so splashes and cards also hit enemies that cannot be targeted.
    /// </summary>
    public List<Actor> EnemiesAround(Blow blow, Vector2 centre, float radius) =>
        world.EnemyOf(blow.Side).Actors.FindAll(enemy => enemy.IsAlive && enemy.GapFrom(centre) <= radius && blow.Skill.CanHit(enemy.Kind));

    /// <param name="victims">Each at most once; a chain is drawn through them in this order.</param>
    public void Hurt(Blow blow, Vector2 where, IEnumerable<Actor> victims)
    {
        var damages = new BraceTable();
        float strength = blow.Skill.Damage[blow.Level] * blow.Factor;
        foreach (Actor victim in victims)
        {
            float taken = strength * blow.Skill.FactorAgainst(victim.Kind) * (victim.Kind.IsUnit ? victim.Side.DamageTaken : 1);
            // Capped at the Hp left, so Hp stops at zero and the log shows what was really lost:
            // 60 against 45 Hp counts as 45.
            int damage = Math.Min(victim.Hp, (int)MathF.Round(taken));
            victim.Hp -= damage;
            // A card has no attacker and leaves the earlier one in place.
            victim.LastAttacker = blow.Attacker ?? victim.LastAttacker;
            damages.Add(new BraceTable { victim.Id, damage });
            if (blow.Skill.ChainLength > 0)
                strength *= ChainFalloff;
        }
        world.Log.Write(SyncOp.Damage, blow.Attacker?.Id ?? 0, blow.Skill.Id, damages, WirePoint.Of(where), blow.Level, blow.Side.Faction);
        world.Vision.Open(blow, where);
    }

    /// <summary>A buff that the actor already has is only prolonged.</summary>
    public void AddBuff(Actor actor, SkillKind skill, int level)
    {
        float seconds = skill.BuffSeconds[level];
        // A duration of zero or less means a buff without an end.
        var buff = new Buff(skill, skill.BuffPercent[level], seconds > 0 ? world.Now + Steps.In(seconds) : int.MaxValue);
        // The old buff of this kind goes, whichever skill gave it; clients are told only if there
        // was none.
        if (actor.Buffs.RemoveAll(old => old.Skill.Buff == skill.Buff) == 0)
            world.Log.BuffOn(actor, buff);
        actor.Buffs.Add(buff);
        // Stays set after the buff ends, since Snapshot uses it to replace a returning client's
        // copy of the actor.
        actor.HasHadBuffOrJob = true;
        if (skill.Buff == BuffKind.Freeze)
        {
            // Update checks for freezing only before a new swing, so a strike already pending has
            // to be dropped here.
            BreakOff(actor);
            world.Movement.Stop(actor);
        }
    }

    private void ExpireBuffs(Actor actor)
    {
        // Backwards, because RemoveAt shifts the later entries down.
        for (int i = actor.Buffs.Count - 1; i >= 0; i--)
        {
            if (actor.Buffs[i].EndsAt > world.Now)
                continue;
            BuffKind kind = actor.Buffs[i].Skill.Buff;
            actor.Buffs.RemoveAt(i);
            world.Log.Write(SyncOp.BuffOff, actor.Id, kind);
            if (kind == BuffKind.Haste)
                world.Log.Write(SyncOp.AttackSpeed, actor.Id, 0);
        }
    }

    private void Swing(Actor actor, SkillKind skill, Actor target)
    {
        // A haste of 50 percent gives a pace of 1.5: a delay of 20, a duration of 30 and an
        // interval of 60 steps become 13, 20 and 40, fractions cut off.
        float pace = 1 + (actor.BuffOf(BuffKind.Haste)?.Percent ?? 0) / 100;
        actor.StrikesAt = world.Now + (int)(skill.DelaySteps / pace);
        actor.SwingEndsAt = world.Now + (int)(skill.DurationSteps / pace);
        actor.NextAttackAt = world.Now + (int)(skill.IntervalSteps / pace);
        // Counted from the next possible attack, so the time between two swings is covered too.
        actor.RevealedUntil = actor.NextAttackAt + world.Rules.RevealSteps;
        world.Log.Write(SyncOp.Attack, actor.Id, target.Id, skill.Id, world.Clock);
    }

    private void Strike(Actor actor, SkillKind skill, Actor target)
    {
        // The attacker's level and factors are fixed now, so a bullet keeps them however long it
        // flies.
        var blow = new Blow(actor.Side, actor, skill, actor.Level, actor.DamageFactor * (actor.Kind.IsUnit ? actor.Side.DamageDealt : 1));
        if (!skill.FiresBullet)
        {
            Land(blow, target, target.Position);
            return;
        }
        var bullet = new Bullet(blow, target) { Position = actor.Position, Aim = target.Position };
        _bullets.Add(bullet);
        Show(bullet);
    }

    private void Show(Bullet bullet)
    {
        bullet.Id = ++_lastBulletId;
        world.Log.Write(SyncOp.BulletStart, bullet.Id, bullet.Blow.Skill.Id, WirePoint.Of(bullet.Position));
        world.Log.Write(SyncOp.BulletAim, bullet.Id, WirePoint.Of(bullet.Aim));
    }

    /// <returns>Whether the flight is over.</returns>
    private bool Fly(Bullet bullet)
    {
        // A shell comes down where it was aimed; anything else follows its target.
        bool isHoming = bullet.Blow.Skill.SplashRadius == 0;
        // A bullet that follows a dead target vanishes without harm, while a shell still comes
        // down.
        if (isHoming && !bullet.Target.IsAlive)
        {
            world.Log.Write(SyncOp.BulletVanish, bullet.Id);
            return true;
        }
        if (isHoming && world.Now % BulletAimInterval == 0 && bullet.Aim != bullet.Target.Position)
        {
            bullet.Aim = bullet.Target.Position;
            world.Log.Write(SyncOp.BulletAim, bullet.Id, WirePoint.Of(bullet.Aim));
        }

        // Measured in wire units, as a cell is wider than high. With a stride of 20, a distance of
        // 80 gives a quarter of the way; 15 gives more than 1, so the bullet arrives.
        float share = world.Rules.BulletStride / ((bullet.Aim - bullet.Position) * Cell.WireSize).Length();
        if (share < 1)
        {
            bullet.Position = Vector2.Lerp(bullet.Position, bullet.Aim, share);
            return false;
        }
        world.Log.Write(SyncOp.BulletHit, bullet.Id);
        Land(bullet.Blow, bullet.Target, bullet.Aim);
        return true;
    }

    private void Land(Blow blow, Actor target, Vector2 where) =>
        Hurt(blow, where, blow.Skill.SplashRadius > 0 ? EnemiesAround(blow, where, blow.Skill.SplashRadius) : Chain(blow, target));

    private List<Actor> Chain(Blow blow, Actor first)
    {
        List<Actor> chain = [first];
        // The length counts the first victim, so 3 allows two jumps and 0 leaves the first alone.
        while (chain.Count < blow.Skill.ChainLength)
        {
            Vector2 from = chain[^1].Position;
            // Each jump is measured from the latest victim. Those already in the chain are left
            // out, as Hurt needs each victim once.
            Actor? next = EnemiesAround(blow, from, blow.Skill.ChainReach)
                .Where(enemy => enemy.IsTargetable && !chain.Contains(enemy))
                .MinBy(enemy => enemy.GapFrom(from));
            if (next is null)
                break;
            chain.Add(next);
        }
        return chain;
    }

    private sealed class Bullet(Blow blow, Actor target)
    {
        public int Id { get; set; }

        public Blow Blow => blow;

        public Actor Target => target;

        public Vector2 Position { get; set; }

        public Vector2 Aim { get; set; }
    }
}
