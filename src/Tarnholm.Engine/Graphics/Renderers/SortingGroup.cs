namespace Tarnholm.Engine;

/// <summary>Makes all renderers on and below its object sort as one, so that nothing else is drawn between them.</summary>
public sealed class SortingGroup : Component
{
    public int SortingOrder { get; set; }
}
