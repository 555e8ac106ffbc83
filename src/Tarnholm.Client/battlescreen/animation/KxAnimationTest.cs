/*
 * Collects the animators once, on the first frame, then counts time down in each update and plays
 * the next name of a fixed list on them together, starting over after the last.
 */
using static System.FormattableString;

namespace Tarnholm.Client.BattleScreen;

/// <summary>For checking templates by eye: shows every state and direction, one a second, on all that stands under "Temp".</summary>
public sealed class KxAnimationTest : Component
{
    private const string Shown = "Temp";
    private const int Directions = 8;
    private const float SecondsPerState = 1;

    /// <summary>
    /// Makes 24 names: idle_1 to idle_8, then the same eight for run and for attack.
    /// </summary>
    private static readonly string[] allStates =
        [.. from action in (string[])["idle", "run", "attack"] from direction in Enumerable.Range(1, Directions) select Invariant($"{action}_{direction}")];

    private List<Animator> mAnimators = [];
    /// <summary>
    /// Starts before the list, so that the first step lands on index 0.
    /// </summary>
    private int nowIndex = -1;
    private float nextTime = SecondsPerState;

    protected override void OnFirstFrame() => mAnimators = SceneObject.Find(Shown)?.GetComponentsInChildren<Animator>() ?? [];

    protected override void OnUpdate()
    {
        if ((nextTime -= Time.Delta) > 0)
            return;
        nextTime = SecondsPerState;
        nowIndex = (nowIndex + 1) % allStates.Length;
        mAnimators.ForEach(animator => animator.Play(allStates[nowIndex]));
    }
}
