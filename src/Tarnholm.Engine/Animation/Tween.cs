/*
 * Moves values over time by passing eased progress to a callback. The factory methods build a
 * tween whose constructor puts it in the shared Running list; StepAll then advances each entry and
 * drops those that are done. Stopping only sets IsDone, so the list never shrinks while StepAll is
 * walking it by way of Stop or StopAll.
 */
namespace Tarnholm.Engine;

/// <summary>A value moving to its goal over the next frames. It ends with its owner and waits while that is inactive.</summary>
[Scripted(nameof(Value), nameof(Scale), nameof(Then), nameof(StopAll))]
public sealed class Tween
{
    private static readonly List<Tween> Running = [];

    private readonly SceneObject _owner;
    private readonly float _seconds;
    private readonly Ease _ease;
    private readonly Action<float> _step;
    private Action? _completed;
    private bool _unscaled;
    private float _elapsed;

    private Tween(SceneObject owner, float seconds, Ease ease, Action<float> step)
    {
        (_owner, _seconds, _ease, _step) = (owner, seconds, ease, step);
        // The list keeps the tween alive, so a caller need not hold on to it.
        Running.Add(this);
    }

    public bool IsDone { get; private set; }

    /// <summary>
    /// The interpolation is not clamped, so OutBack can overshoot: from 0 to 10, halfway through,
    /// it gives 10.875.
    /// </summary>
    public static Tween Value(SceneObject owner, float from, float to, float seconds, Ease ease, Action<float> step) =>
        new(owner, seconds, ease, t => step(float.Lerp(from, to, t)));

    /// <summary>Takes as long as the distance would at <paramref name="unitsPerSecond"/>.</summary>
    public static Tween BySpeed(SceneObject owner, float from, float to, float unitsPerSecond, Ease ease, Action<float> step) =>
        Value(owner, from, to, unitsPerSecond == 0 ? 0 : MathF.Abs((to - from) / unitsPerSecond), ease, step);

    /// <summary>To a position in the world.</summary>
    public static Tween Move(SceneObject owner, Vector3 to, float seconds, Ease ease) =>
        Vector(owner, owner.Transform.Position, to, seconds, ease, value => owner.Transform.Position = value);

    /// <summary>
    /// The starting scale is read now, not at the first step.
    /// </summary>
    public static Tween Scale(SceneObject owner, Vector3 to, float seconds, Ease ease) =>
        Vector(owner, owner.Transform.LocalScale, to, seconds, ease, value => owner.Transform.LocalScale = value);

    /// <summary>Stops the owner's tweens where they are, without completing them.</summary>
    public static void StopAll(SceneObject owner)
    {
        foreach (Tween tween in Running)
            tween.IsDone |= tween._owner == owner;
    }

    /// <summary>Adds what to do after the last step.</summary>
    public Tween Then(Action completed)
    {
        // Several actions run in the order they were added; one added after the tween has finished
        // is not called.
        _completed += completed;
        return this;
    }

    /// <summary>Goes on at time scale 0.</summary>
    public Tween Unscaled()
    {
        _unscaled = true;
        return this;
    }

    public void Stop() => IsDone = true;

    internal static void StepAll()
    {
        // The count is taken first, so tweens started by a callback wait for the next StepAll.
        // Indexing is needed because such additions would invalidate an enumerator.
        for (int i = 0, count = Running.Count; i < count; i++)
            Running[i].Step();
        Running.RemoveAll(static tween => tween.IsDone);
    }

    internal static void Reset() => Running.Clear();

    private static Tween Vector(SceneObject owner, Vector3 from, Vector3 to, float seconds, Ease ease, Action<Vector3> step) =>
        new(owner, seconds, ease, t => step(Vector3.Lerp(from, to, t)));

    private void Step()
    {
        IsDone |= _owner.IsDestroyed;
        if (IsDone || !_owner.IsActiveInHierarchy)
            return;

        _elapsed += _unscaled ? Time.UnscaledDelta : Time.Delta;
        // A duration of 0 arrives on the first step, so the division below never sees it. IsDone
        // is already true when the callbacks run.
        bool arrived = IsDone = _elapsed >= _seconds;
        try
        {
            // Arrival passes exactly 1, whatever the overshoot in elapsed time.
            _step(arrived ? 1 : _ease.Apply(_elapsed / _seconds));
            if (arrived)
                _completed?.Invoke();
        }
        catch (Exception exception)
        {
            // A throwing callback ends only its own tween, and the rest of the list still gets its
            // step.
            IsDone = true;
            Log.Exception(exception);
        }
    }
}
