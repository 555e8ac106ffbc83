namespace Tarnholm.Engine.UI;

/// <summary>Fades its object and everything inside it as one.</summary>
public sealed class AlphaGroup : Component, IHasAlpha
{
    /// <summary>
    /// Going out of sight or coming into it changes what the tree shows, as switching the object off or on does; the
    /// steps of a fade between do not.
    /// </summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            bool wasShown = _alpha > 0;
            _alpha = value;
            if (wasShown != value > 0)
                Transform.NoteTreeChanged();
        }
    }

    private float _alpha = 1;

    /// <summary>False lets the pointer through. An alpha of 0 alone does not.</summary>
    public bool Hittable { get; set; } = true;
}
