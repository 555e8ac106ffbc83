namespace Tarnholm.Bakery;

/// <summary>The pictures of one animation, and the seconds they take together.</summary>
public sealed record Reel(Cel[] Cels, float Seconds, float PixelsPerUnit = Reel.FullDetail)
{
    /// <summary>One pixel of the picture to one of the reference screen.</summary>
    public const float FullDetail = 100;
}
