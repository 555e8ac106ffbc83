/*
 * Each component carries its own index in each hook list, so leaving a list needs no search.
 * App.RunFrame drives the passes in a fixed order: updates, animations, late updates, then
 * destruction, and drains the first-frame queue before, between and after them. Destruction
 * requests only queue up until that late point, so the hooks of the frame still find their targets
 * in place.
 */
namespace Tarnholm.Engine;

/// <summary>Calls the per-frame hooks, in the order in which components began to run, and carries out delayed destruction.</summary>
internal static class Scheduler
{
    private static readonly HookList Updates = new(Hook.Update, static component => ref component.UpdateSlot);
    private static readonly HookList Animations = new(Hook.Animate, static component => ref component.AnimateSlot);
    private static readonly HookList LateUpdates = new(Hook.LateUpdate, static component => ref component.LateUpdateSlot);
    private static readonly Queue<Component> FirstFrames = [];
    private static readonly Queue<EngineObject> Doomed = [];

    private delegate ref int SlotOf(Component component);

    public static void AwaitFirstFrame(Component component) => FirstFrames.Enqueue(component);

    public static void List(Component component)
    {
        ComponentTraits traits = ComponentTraits.Of(component.GetType());
        if (traits.Updates)
            Updates.Add(component);
        if (traits.Animates)
            Animations.Add(component);
        if (traits.LateUpdates)
            LateUpdates.Add(component);
    }

    public static void Unlist(Component component)
    {
        Updates.Remove(component);
        Animations.Remove(component);
        LateUpdates.Remove(component);
    }

    public static void DestroyLater(EngineObject target) => Doomed.Enqueue(target);

    public static void RunFirstFrames()
    {
        // Components queued by these hooks are served in this same call, as the loop ends only on
        // an empty queue.
        while (FirstFrames.TryDequeue(out Component? component))
            component.RunFirstFrame();
    }

    public static void RunUpdates() => Updates.Run();

    public static void RunAnimations() => Animations.Run();

    public static void RunLateUpdates() => LateUpdates.Run();

    public static void DestroyDoomed()
    {
        while (Doomed.TryDequeue(out EngineObject? target))
        {
            if (target is Component component)
                component.SceneObject.RemoveNow(component);
            else
                ((SceneObject)target).DestroyNow();
        }
    }

    /// <summary>A list that may change while it runs: removal leaves a gap, and gaps close before the next run.</summary>
    private sealed class HookList(Hook hook, SlotOf slotOf)
    {
        private readonly List<Component?> _components = [];
        private bool _hasGaps;

        /// <summary>
        /// The component must not be listed already: a second entry would overwrite the slot, and
        /// Remove could then never clear the first.
        /// </summary>
        public void Add(Component component)
        {
            slotOf(component) = _components.Count;
            _components.Add(component);
        }

        public void Remove(Component component)
        {
            // A reference, so that the -1 below lands in the component itself and a repeated
            // removal does nothing.
            ref int slot = ref slotOf(component);
            if (slot < 0)
                return;
            _components[slot] = null;
            slot = -1;
            _hasGaps = true;
        }

        public void Run()
        {
            if (_hasGaps)
                CloseGaps();
            // The count is taken once, so components added during the run wait for the next one.
            for (int i = 0, count = _components.Count; i < count; i++)
                _components[i]?.Invoke(hook);
        }

        private void CloseGaps()
        {
            _components.RemoveAll(static component => component is null);
            // Later entries have moved down: after B leaves A, B, C, the slot of C must change
            // from 2 to 1, or Remove would clear the wrong entry.
            for (int i = 0; i < _components.Count; i++)
                slotOf(_components[i]!) = i;
            _hasGaps = false;
        }
    }
}
