namespace Tarnholm.Engine.UI;

/// <summary>Keeps the children from being seen or hit outside this rectangle.</summary>
public sealed class Mask : Widget;
