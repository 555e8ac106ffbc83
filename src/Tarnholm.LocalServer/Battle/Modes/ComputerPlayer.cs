/*
 * Takes a look at the field at uneven intervals and gives at most one kind of answer to it besides
 * leading the army. Update gathers the enemies that the side sees, hands them to the general, then
 * tries a skill card and lets the builder spend only if none was cast. AimFor picks the spot for a
 * card, mostly through Crowd.
 */
using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>
/// Plays a side through the commands that a client has, and knows of the enemy only what that side sees. How well it plays
/// comes from its <see cref="ComputerStrength"/>.
/// </summary>
internal sealed class ComputerPlayer
{
    /// <summary>The intro keeps a human from playing for about this long.</summary>
    private const int FirstMoveAt = 5 * Steps.PerSecond;

    private readonly World _world;
    private readonly Side _side;
    /// <summary>
    /// Shared with the general and the builder, so the order in which they draw from it shapes the
    /// play that a seed gives.
    /// </summary>
    private readonly Random _random;
    private readonly ComputerStrength _strength;
    private readonly ComputerBuilder _builder;
    private readonly ComputerGeneral _general;
    private int _nextMoveAt = FirstMoveAt;

    public ComputerPlayer(World world, Side side, ComputerStrength strength, Random random)
    {
        (_world, _side, _random, _strength) = (world, side, random, strength);
        _builder = new ComputerBuilder(world, side, strength, random);
        _general = new ComputerGeneral(world, side, strength, random);
    }

    public void Update()
    {
        if (_world.Now < _nextMoveAt)
            return;
        // The factor runs from 0.6 to 1.4, so 8 seconds to think become 4.8 to 11.2, with a mean
        // of 8.
        _nextMoveAt = _world.Now + Steps.In(_strength.SecondsToThink * (0.6 + 0.8 * _random.NextDouble()));
        List<Actor> seen = _world.EnemyOf(_side).Actors.FindAll(enemy => enemy.IsSeen);
        _general.Lead(seen);
        if (!Cast(seen))
            _builder.Spend(seen);
    }

    private bool Cast(List<Actor> seen)
    {
        if (_random.NextDouble() > _strength.CastChance)
            return false;
        foreach (Card card in _side.Cards.Where(card => card.Kind.Type is ItemType.Prop or ItemType.Skill && card.ReadyAt <= _world.Now))
        {
            SkillKind skill = _world.Rules.Skills[card.Kind.Plays];
            // A card that fails the check or finds no aim gives way to the next; the first that
            // passes both is the only one tried in this look.
            if (_world.Commands.CheckCast(_side, skill) == Verdict.Done && AimFor(skill, skill.Range[card.Level], seen) is { } aim)
                return _world.Commands.Execute(_side, new Command.Cast(skill.Id, Cell.At(aim))) == Verdict.Done;
        }
        return false;
    }

    private Vector2? AimFor(SkillKind skill, float radius, List<Actor> seen)
    {
        IEnumerable<Actor> fighting = _side.Army.Where(unit => unit.Target is not null);
        // Aims at an enemy that is seen but cannot be targeted; without one the card stays in
        // hand.
        if (skill.Buff == BuffKind.TrueSight)
            return seen.Find(enemy => !enemy.IsTargetable)?.Position;
        if (skill.IsUnitCard)
            return Crowd([.. fighting.Where(unit => unit.Kind.CardSkill == skill)], radius, atLeast: 2);
        if (skill.Summons.Length > 0)
            return Crowd([.. fighting], radius, atLeast: 3);
        return Crowd(seen.FindAll(enemy => enemy.Kind.TakesOrders && !enemy.IsRunning), radius, atLeast: 5);
    }

    /// <summary>The middle of the thickest crowd, if that is big enough.</summary>
    private static Vector2? Crowd(List<Actor> units, float radius, int atLeast)
    {
        int Around(Actor unit) => units.Count(other => other.GapFrom(unit.Position) <= radius);

        // An empty list has no middle and gives null, as does a crowd below the threshold, and the
        // caller then moves on to another card.
        return units.MaxBy(Around) is { } middle && Around(middle) >= atLeast ? middle.Position : null;
    }
}
