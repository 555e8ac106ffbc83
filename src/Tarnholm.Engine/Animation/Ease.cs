namespace Tarnholm.Engine;

public enum Ease { Linear, Step, InSine, InOutSine, InQuad, OutQuad, OutCubic, InQuart, OutQuint, InExpo, OutBack }

public static class Easing
{
    /// <summary>Maps progress from 0 to 1 onto a curve that starts at exactly 0 and ends at exactly 1.</summary>
    public static float Apply(this Ease ease, float t) => t <= 0 ? 0 : t >= 1 ? 1 : ease switch
    {
        Ease.Step => 0,
        Ease.InSine => 1 - float.CosPi(t / 2),
        Ease.InOutSine => (1 - float.CosPi(t)) / 2,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
        Ease.InQuart => MathF.Pow(t, 4),
        Ease.OutQuint => 1 - MathF.Pow(1 - t, 5),
        Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
        Ease.OutBack => 1 + (t - 1) * (t - 1) * (2.7f * (t - 1) + 1.7f),
        _ => t,
    };
}
