/*
 * Works from child markers, so that a view can be placed by its center marker rather than by its
 * own origin. The shorter setEntityPos looks the marker up and passes its local position to the
 * longer one, which does the placing.
 */
namespace Tarnholm.Client.Battle;

/// <summary>Places and measures a view by its marker children. Main thread only.</summary>
public static class KxEntityPosTool
{
    [Part] internal const string Center = "center";
    private const string Effect = "effect";

    public static Transform? getCenterTF(Transform transform) => transform.Find(Center);

    public static Vector3 getCenterLocalPos(Transform transform) => transform.Expect(Center)?.LocalPosition ?? Vector3.Zero;

    public static Vector3 getCenterGlobalPos(Transform transform) => transform.Expect(Center)?.Position ?? Vector3.Zero;

    public static Vector3 getEffectLocalPos(Transform transform) => transform.Expect(Effect)?.LocalPosition ?? Vector3.Zero;

    /// <summary>Puts the view's centre on <paramref name="position"/> and keeps its depth.</summary>
    public static void setEntityPos(Transform transform, Vector3 position)
    {
        var center = getCenterTF(transform);
        if (center is null)
            KxLogTool.wFormat("{0}找不到center", transform.Name);
        setEntityPos(transform, position, (center ?? transform).LocalPosition);
    }

    /// <summary>
    /// Position (5, 3) with offset (0, 1) puts the origin at (5, 2); Z stays as it was, whatever
    /// position holds there.
    /// </summary>
    public static void setEntityPos(Transform transform, Vector3 position, Vector3 centerOffset) =>
        transform.Position = (position - centerOffset) with { Z = transform.Position.Z };
}
