namespace Tarnholm.Engine.UI;

/// <summary>Of the toggles below this object, at most one is on.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>A click on the toggle that is on switches it off. Code always may.</summary>
    public bool AllowNone { get; set; }

    internal void SwitchOffAllBut(Toggle chosen)
    {
        foreach (Toggle toggle in SceneObject.GetComponentsInChildren<Toggle>(includeInactive: true))
        {
            if (toggle != chosen && toggle.Group == this)
                toggle.IsOn = false;
        }
    }
}
