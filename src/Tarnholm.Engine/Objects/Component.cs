using System.Collections;

namespace Tarnholm.Engine;

/// <summary>
/// A behaviour of a <see cref="SceneObject"/>. Its public fields and read-write properties are what templates
/// set and what cloning copies, unless they are delegates or <see cref="NotStoredAttribute"/>. Main thread only.
/// </summary>
[Scripted(nameof(SceneObject), nameof(Transform), nameof(Name), nameof(Enabled), nameof(GetComponent))]
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private bool _created;
    private bool _hadFirstFrame;
    private bool _dying;

    // Places in the scheduler's lists; -1 while not listed.
    internal int UpdateSlot = -1;
    internal int AnimateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>The owner. Set before <see cref="OnCreate"/>, not yet in the constructor.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            RefreshRunning();
        }
    }

    /// <summary>Enabled and on an object that is active in its hierarchy: the time between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsRunning { get; private set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Scheduler.DestroyLater(this);

    /// <summary>Runs <paramref name="steps"/> up to its first yield now and on in later frames, until the object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => Routine.Start(this, steps);

    public override string ToString() => $"{GetType().Name} of {SceneObject?.Name}";

    /// <summary>Runs inside the call that adds or clones the component, whether or not its object is active.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Runs once, before the first <see cref="OnUpdate"/>.</summary>
    protected virtual void OnFirstFrame() { }

    protected virtual void OnUpdate() { }

    /// <summary>Runs after every update, routine, tween and animation of the frame.</summary>
    protected virtual void OnLateUpdate() { }

    protected virtual void OnFocusChanged(bool hasFocus) { }

    /// <summary>This component's object, or one of its ancestors, was given another parent.</summary>
    protected virtual void OnAncestryChanged() { }

    /// <summary>A child of this component's object came, went, changed places or was switched on or off.</summary>
    protected virtual void OnChildrenChanged() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>The engine's own step between the updates and the late updates.</summary>
    private protected virtual void OnAnimate() { }

    internal void Create()
    {
        if (_created || IsDestroyed)
            return;
        _created = true;
        Invoke(Hook.Create);
        RefreshRunning();
    }

    internal void RefreshRunning()
    {
        bool running = _created && _enabled && !_dying && SceneObject.IsActiveInHierarchy;
        if (running == IsRunning)
            return;

        IsRunning = running;
        if (!running)
            Scheduler.Unlist(this);
        else if (_hadFirstFrame)
            Scheduler.List(this);
        else
            Scheduler.AwaitFirstFrame(this);
        Invoke(running ? Hook.Enable : Hook.Disable);
    }

    internal void RunFirstFrame()
    {
        if (!IsRunning || _hadFirstFrame)
            return;
        _hadFirstFrame = true;
        Scheduler.List(this);
        Invoke(Hook.FirstFrame);
    }

    internal void BeginEnding()
    {
        _dying = true;
        RefreshRunning();
    }

    internal void End()
    {
        if (IsDestroyed)
            return;
        BeginEnding();
        Invoke(Hook.Destroy);
        IsDestroyed = true;
    }

    internal void Invoke(Hook hook)
    {
        if (!_created || IsDestroyed)
            return;
        try
        {
            switch (hook)
            {
                case Hook.Update: OnUpdate(); break;
                case Hook.Animate: OnAnimate(); break;
                case Hook.LateUpdate: OnLateUpdate(); break;
                case Hook.Create: OnCreate(); break;
                case Hook.Enable: OnEnable(); break;
                case Hook.FirstFrame: OnFirstFrame(); break;
                case Hook.Focus: OnFocusChanged(App.HasFocus); break;
                case Hook.Ancestry: OnAncestryChanged(); break;
                case Hook.Children: OnChildrenChanged(); break;
                case Hook.Disable: OnDisable(); break;
                case Hook.Destroy: OnDestroy(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}

internal enum Hook { Create, Enable, FirstFrame, Update, Animate, LateUpdate, Focus, Ancestry, Children, Disable, Destroy }
