/*
 * Checks the order in which the engine calls component hooks, and how objects, scenes, routines,
 * transforms and touches behave from frame to frame. Probe writes "name:hook" into the static
 * Calls list, and Take returns the list as one line and empties it, so an expected string covers
 * what happened since the last Take. Tests without hooks in question step the host or change the
 * tree and read the objects directly.
 */
using System.Collections;

namespace Tarnholm.Engine.Tests;

public sealed class LifeCycleTests : CoreTest
{
    private static readonly List<string> Calls = [];

    /// <summary>
    /// The list is static and outlives the test instance, so entries of an earlier test would
    /// otherwise show up in the next one.
    /// </summary>
    public LifeCycleTests() => Calls.Clear();

    [Fact]
    public void Hooks_run_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var node = new SceneObject("a");
        Probe probe = node.AddComponent<Probe>();
        Assert.Equal("a:create a:enable", Take());

        Host.Step();
        App.SetFocus(false);
        // Destroy only marks the object here. The probe is still alive and gets one more update
        // and late update in the next step, before its disable and destroy hooks. The focus hook,
        // by contrast, runs at once, outside a step.
        node.Destroy();
        Assert.Equal("a:first a:update a:late a:focus", Take());
        Assert.True(probe.IsAlive());

        Host.Step();
        Assert.Equal("a:update a:late a:disable a:destroy", Take());
        Assert.False(probe.IsAlive() || node.IsAlive());
    }

    /// <summary>
    /// Under an inactive parent even the create hook waits. The four steps give nothing, then
    /// create to late, then disable, then enable, update and late without a second first-frame
    /// call.
    /// </summary>
    [Fact]
    public void The_first_frame_hook_waits_for_an_active_parent_and_runs_once()
    {
        var parent = new SceneObject("parent") { IsActive = false };
        new SceneObject("a", parent.Transform).AddComponent<Probe>();
        foreach (bool active in new[] { false, true, false, true })
        {
            parent.IsActive = active;
            Host.Step();
        }
        Assert.Equal("a:create a:enable a:first a:update a:late a:disable a:enable a:update a:late", Take());
    }

    [Fact]
    public void A_child_that_leaves_while_its_parent_is_destroyed_ends_all_the_same()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("a", parent.Transform);
        // The child detaches itself from inside its own destroy hook, while the parent is still
        // being taken down, so it is briefly no longer under the object whose destruction must end
        // it.
        child.AddComponent<Probe>().Destroyed = () => child.Transform.SetParent(null);

        parent.DestroyNow();

        // As a root that cannot be destroyed again, it would hang the next change of scene.
        Assert.True(child.IsDestroyed);
        Assert.Empty(Scenes.Roots);
    }

    [Fact]
    public void A_hook_that_throws_or_disables_another_does_not_disturb_the_rest()
    {
        Probe[] probes = [.. "abc".Select(name => new SceneObject(name.ToString()).AddComponent<Probe>())];
        Host.Step();
        // Drops the hooks of creation and the first frame, leaving only the next step to compare.
        Take();
        // Probe a logs its update, disables b before b's turn, then throws. So b shows only its
        // disable, c is updated as usual, and a itself still gets its late update.
        probes[0].Updated = () =>
        {
            probes[1].Enabled = false;
            throw new InvalidOperationException("boom");
        };

        Host.Step();

        Assert.Equal("a:update b:disable c:update a:late c:late", Take());
        Assert.Contains("boom", Assert.Single(Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_held_load_waits_and_the_old_scene_ends_before_the_new_one_wakes()
    {
        // The scene data names its component by the key "Probe", which can only be resolved once
        // this assembly is registered.
        ComponentRegistry.Add(typeof(Probe).Assembly);
        _ = new Bundle("scenes", [AssetRecord.Of<Scene>("next", new DataList { new DataMap { ["name"] = "new", ["Probe"] = "" } })]);
        new SceneObject("old").AddComponent<Probe>();
        var kept = new SceneObject("kept");
        kept.KeepAcrossScenes();

        SceneLoad load = Scenes.LoadAsync("next")!;
        load.AllowActivation = false;
        // Ten frames are ample for loading, so what holds the progress at 0.9 is AllowActivation,
        // and the unnamed first scene stays active.
        Host.Step(10);
        Assert.Equal((0.9f, ""), (load.Progress, Scenes.Active.Name));

        Take();
        load.AllowActivation = true;
        Host.Step();
        // One step does the whole change: the old scene finishes its update and late update, is
        // torn down, and only then does the new object wake. Its first update is left to the next
        // frame. The kept object has no probe and so is missing from this line.
        Assert.Equal("old:update old:late old:disable old:destroy new:create new:enable new:first", Take());
        Assert.Equal(("next", true), (Scenes.Active.Name, kept.IsAlive()));
    }

    [Fact]
    public void Routines_wait_for_frames_and_tasks_even_at_time_scale_zero()
    {
        Time.Scale = 0;
        var gate = new TaskCompletionSource();
        int reached = 0;
        Routine routine = new SceneObject("a").AddComponent<Probe>().StartRoutine(Steps());
        // StartRoutine runs the body up to its first yield before it returns.
        Assert.Equal(1, reached);

        // The nested enumerator yields null once, which costs a frame; more frames change nothing
        // after that, because the routine then waits for the task, not for a number of steps.
        Host.Step(5);
        Assert.Equal(2, reached);
        gate.SetResult();
        Host.Step();
        Assert.Equal((3, true), (reached, routine.IsDone));

        IEnumerator Steps()
        {
            reached = 1;
            yield return new object?[] { null }.GetEnumerator();
            reached = 2;
            yield return gate.Task;
            reached = 3;
        }
    }

    /// <summary>
    /// A reference to something inside the cloned tree is redirected to its copy, while one to an
    /// object outside still points there. The source's list is compared as well, since a list
    /// shared by both probes would have been rewritten.
    /// </summary>
    [Fact]
    public void A_clone_copies_values_and_inner_references_but_not_delegates()
    {
        var source = new SceneObject("a");
        var child = new SceneObject("child", source.Transform) { IsActive = false };
        var outsider = new SceneObject("outsider");
        Probe probe = source.AddComponent<Probe>();
        (probe.Friends, probe.Updated) = ([child, outsider], () => { });

        SceneObject copy = source.Clone();

        Probe copied = copy.GetComponent<Probe>()!;
        Assert.Equal([copy.FindChild("child")!, outsider], copied.Friends);
        Assert.Equal([child, outsider], probe.Friends);
        Assert.Null(copied.Updated);
        // The copied child is inactive like its source, so only the root's transform counts until
        // inactive ones are included.
        Assert.Equal((1, 2), (copy.GetComponentsInChildren<Transform>().Count, copy.GetComponentsInChildren<Transform>(includeInactive: true).Count));
    }

    [Fact]
    public void Reparenting_keeps_the_place_in_the_world_and_then_follows_the_parent()
    {
        Transform parent = new SceneObject("parent").Transform;
        (parent.LocalPosition, parent.LocalRotation, parent.LocalScale) = (new Vector3(1, 0, 1), 90, new Vector3(2, 2, 1));
        Transform child = new SceneObject("child").Transform;
        // Seen from the parent the child lies at (0, 4, 2). Turning that back by 90 degrees gives
        // (4, 0, 2), and dividing by the scale (2, 2, 1) gives the local position (2, 0, 2).
        child.Position = new Vector3(1, 4, 3);

        child.SetParent(parent);
        Assert.Equal((new Vector3(2, 0, 2), -90f, Vector3.One), (child.LocalPosition, child.LocalRotation, child.WorldScale));

        // With the turn gone, the local position scales to (4, 0, 2), and adding the parent's (1,
        // 0, 1) gives (5, 0, 3).
        parent.LocalRotation = 0;
        Assert.Equal(new Vector3(5, 0, 3), child.Position);
        Assert.Same(child.SceneObject, SceneObject.Find("parent/child"));
    }

    [Fact]
    public void A_tree_notes_the_children_that_come_go_move_and_switch_below_it_and_no_others()
    {
        Transform hud = new SceneObject("hud").Transform, panel = new SceneObject("panel", hud).Transform, field = new SceneObject("field").Transform;
        int Seen() => hud.TreeVersion;
        int last = Seen();
        // Compares the version with the last one seen and takes the new one as the base, so each
        // call answers only for the steps since the call before.
        bool Changed()
        {
            bool changed = Seen() != last;
            last = Seen();
            return changed;
        }

        // The same kinds of change in a separate tree come first and must leave the version of hud
        // alone.
        var unit = new SceneObject("unit", field);
        _ = new SceneObject("shot", field);
        unit.Transform.SiblingIndex = 1;
        unit.IsActive = false;
        unit.DestroyNow();
        Assert.False(Changed());

        var card = new SceneObject("card", panel);
        Assert.True(Changed());
        _ = new SceneObject("badge", panel);
        card.Transform.SiblingIndex = 1;
        Assert.True(Changed());
        card.IsActive = false;
        Assert.True(Changed());
        card.Transform.SetParent(field);
        Assert.True(Changed());
        card.Transform.SetParent(panel);
        Assert.True(Changed());
        card.DestroyNow();
        Assert.True(Changed());
    }

    /// <summary>
    /// Four events arrive before the first step, yet a frame shows one phase: Began at 10, Moved
    /// straight to 30 with both moves summed to a delta of 20, Ended at 30, then no touch.
    /// </summary>
    [Fact]
    public void Events_of_one_instant_arrive_as_one_touch_phase_a_frame()
    {
        InputFeed.PointerDown(new Vector2(10));
        InputFeed.PointerMove(new Vector2(20));
        InputFeed.PointerMove(new Vector2(30));
        InputFeed.PointerUp(new Vector2(30));

        Touch?[] seen = [.. Enumerable.Range(0, 4).Select(_ =>
        {
            Host.Step();
            return Input.Touch;
        })];

        Assert.Equal(
            [new(TouchPhase.Began, new(10), default), new(TouchPhase.Moved, new(30), new(20)), new(TouchPhase.Ended, new(30), default), null],
            seen);
    }

    private static string Take()
    {
        string calls = string.Join(' ', Calls);
        Calls.Clear();
        return calls;
    }

    public sealed class Probe : Component
    {
        public List<SceneObject> Friends { get; set; } = [];

        public Action? Updated { get; set; }

        public Action? Destroyed { get; set; }

        protected override void OnCreate() => Calls.Add($"{Name}:create");

        protected override void OnEnable() => Calls.Add($"{Name}:enable");

        protected override void OnFirstFrame() => Calls.Add($"{Name}:first");

        protected override void OnUpdate()
        {
            // Logged before the callback, so the entry is there even when the callback throws.
            Calls.Add($"{Name}:update");
            Updated?.Invoke();
        }

        protected override void OnLateUpdate() => Calls.Add($"{Name}:late");

        protected override void OnFocusChanged(bool hasFocus) => Calls.Add($"{Name}:focus");

        protected override void OnDisable() => Calls.Add($"{Name}:disable");

        protected override void OnDestroy()
        {
            Calls.Add($"{Name}:destroy");
            Destroyed?.Invoke();
        }
    }
}
