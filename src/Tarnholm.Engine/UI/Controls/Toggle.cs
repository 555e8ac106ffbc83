namespace Tarnholm.Engine.UI;

/// <summary>A switch that a click flips.</summary>
[Scripted(nameof(IsOn), nameof(Changed))]
public sealed class Toggle : Widget, IPressHandler
{
    private bool _isLive;

    /// <summary>Raised by every change of <see cref="IsOn"/>, from code too.</summary>
    public event Action<bool>? Changed;

    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (!_isLive)
                return;
            ShowState();
            if (value)
                Group?.SwitchOffAllBut(this);
            Changed?.Invoke(value);
        }
    }

    /// <summary>Active while the toggle is on. By default the child "On".</summary>
    public SceneObject? WhenOn { get; set; }

    /// <summary>Active while the toggle is off. By default the child "Off".</summary>
    public SceneObject? WhenOff { get; set; }

    /// <summary>False leaves the switching to code.</summary>
    public bool TakesPointer { get; set; } = true;

    /// <summary>The nearest group at or above the toggle.</summary>
    public ToggleGroup? Group => SceneObject.GetComponentInParents<ToggleGroup>();

    void IPressHandler.OnPointerClick(PointerEvent pointer)
    {
        if (!IsOn || Group is not { AllowNone: false })
            IsOn = !IsOn;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        WhenOn ??= SceneObject.FindChild("On");
        WhenOff ??= SceneObject.FindChild("Off");
        _isLive = true;
        ShowState();
    }

    /// <summary>A listener may hold what holds this toggle; a dead toggle lets go of it.</summary>
    protected override void OnDestroy() => Changed = null;

    private void ShowState()
    {
        WhenOn?.IsActive = IsOn;
        WhenOff?.IsActive = !IsOn;
    }
}
