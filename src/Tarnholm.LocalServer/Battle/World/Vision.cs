/*
 * Decides for each actor whether the opposing side sees it and how many detectors reveal it,
 * logging only changes. The world refreshes an actor as it enters and calls Update once a step,
 * which drops expired windows before it rechecks the actors whose turn it is. Open adds those
 * windows, temporary patches of sight that Watchers counts beside the enemy's own actors.
 */
using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>The fog of war and true sight: decides what each side may see of the other.</summary>
internal sealed class Vision(World world, bool hasFog)
{
    private const int Interval = 4;

    private readonly List<Window> _windows = [];

    /// <summary>Lifts the fog where a skill that opens sight has struck.</summary>
    public void Open(Blow blow, Vector2 where)
    {
        float radius = blow.Skill.OpenSight[blow.Level];
        if (radius == 0)
            return;
        bool detects = blow.Skill.Buff == BuffKind.TrueSight;
        // True sight lasts as long as the skill's buff at that level, a plain reveal a fixed
        // number of steps from the rules.
        int steps = detects ? Steps.In(blow.Skill.BuffSeconds[blow.Level]) : world.Rules.RevealSteps;
        _windows.Add(new Window(blow.Side, where, radius, detects, world.Now + steps));
    }

    public void Update()
    {
        _windows.RemoveAll(window => window.ClosesAt <= world.Now);
        foreach (Actor actor in world.Actors)
        {
            // Adding the id spreads the work over the steps: actor 5 is checked at steps 3, 7 and
            // 11.
            if ((world.Now + actor.Id) % Interval == 0)
                Refresh(actor);
        }
    }

    public void Refresh(Actor actor)
    {
        // Everyone knows where a keep stands, and a player should see what the battle is about.
        bool isSeen = !hasFog || actor.Kind.Id == ObjectKind.KeepId
            || world.Now < actor.RevealedUntil || Watchers(actor, mustDetect: false, enough: 1) > 0;
        if (isSeen != actor.IsSeen)
            world.Log.Write(SyncOp.Visibility, actor.Id, actor.IsSeen = isSeen);

        // The number itself is logged, so the count must run to its end, while being seen takes
        // just one watcher.
        int detectors = actor.Kind.Stealth is null ? 0 : Watchers(actor, mustDetect: true, enough: int.MaxValue);
        if (detectors != actor.Detectors)
            world.Log.Write(SyncOp.TrueSight, actor.Id, actor.Detectors = detectors);
    }

    private int Watchers(Actor actor, bool mustDetect, int enough)
    {
        int count = 0;
        foreach (Window window in _windows)
        {
            if (window.Side != actor.Side && (window.Detects || !mustDetect) && actor.GapFrom(window.Centre) <= window.Radius)
                count++;
        }
        foreach (Actor enemy in world.EnemyOf(actor.Side).Actors)
        {
            if (count >= enough)
                break;
            if ((enemy.Kind.Detects || !mustDetect) && actor.GapFrom(enemy.Position) <= enemy.Kind.Sight)
                count++;
        }
        return count;
    }

    private readonly record struct Window(Side Side, Vector2 Centre, float Radius, bool Detects, int ClosesAt);
}
