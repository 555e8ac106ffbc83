/*
 * Replays the flash clip on a ghost's turret and body, at most once per 0.6 seconds, for as long
 * as isSpecial is set; KxDragData sets that flag from the overlay's verdict whenever the ghost
 * reaches another cell.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>Flashes a ghost while it stands where it cannot be built.</summary>
public sealed class KxDragComponent : Component
{
    private static readonly TimeSpan FlashInterval = TimeSpan.FromSeconds(0.6);

    public bool isSpecial;

    private List<Animator> animators = [];
    /// <summary>
    /// Starts at the earliest possible date, so the first refused cell flashes at once.
    /// </summary>
    private DateTime lastUpdateTime;

    protected override void OnFirstFrame() =>
        animators = [.. new[] { ViewParts.Turret, ViewParts.Body }.Select(part => SceneObject.FindChild(part)?.GetComponent<Animator>()).OfType<Animator>()];

    protected override void OnUpdate()
    {
        if (!isSpecial || Time.Now <= lastUpdateTime + FlashInterval)
            return;

        lastUpdateTime = Time.Now;
        foreach (var animator in animators)
        {
            animator.SetLayerWeight(ViewParts.FlashLayer, 1);
            animator.Play(ViewParts.Flash);
        }
    }

    protected override void OnDisable()
    {
        isSpecial = false;
        animators.ForEach(animator => animator.Play(ViewParts.FlashOff));
    }
}
