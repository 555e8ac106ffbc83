/*
 * Shows a building part way up: Stage poses the model, adds a scaffold's faces to the same list,
 * and exposes both under a rule that cuts the building off at a height that grows with progress.
 */
namespace Tarnholm.Bakery;

/// <summary>A building that rises inside its scaffold.</summary>
internal static class Construction
{
    private static readonly Pigment Timber = Pigment.Parse("#d9a55c");
    private static readonly Pigment Soil = Pigment.Parse("#8a6a48");
    private static readonly Pigment Pennant = Pigment.Parse("#3f8cf2 #e8513f");

    public static Exposure Stage(Model model, float progress)
    {
        var faces = model.Pose();
        var height = faces.Max(face => face.A.Z);
        var built = float.Lerp(0.3f, height * 0.9f, progress);
        var (x, y) = (model.Footprint.X / 2 - 0.08f, model.Footprint.Y / 2 - 0.08f);
        // A model 3 high at progress 0.5 is built to 1.5, so its posts reach 1.95 and carry 3
        // floors, at 0.45, 1.05 and 1.65. Past 0.55 of the height the posts stop growing.
        var posts = Math.Min(built, height * 0.55f) + 0.45f;
        var floors = Math.Max(1, (int)(posts / 0.6f));
        Solid[] scaffold =
        [
            new() { Box = new Vector3(x * 2, y * 2, 0.04f), Color = Soil },
            new() { Box = new Vector3(0.15f, 0.15f, posts), At = new Vector3(x, -y, 0), Count = 2, Step = new Vector3(0, y * 2, 0), Mirror = true, Color = Timber },
            new() { Box = new Vector3(x * 2 + 0.3f, 0.1f, 0.12f), At = new Vector3(0, y + 0.05f, 0.45f), Count = floors, Step = new Vector3(0, 0, 0.6f), Color = Timber },
            new() { Box = new Vector3(x * 2 + 0.3f, 0.1f, 0.12f), At = new Vector3(0, -y, 0.45f), Count = floors, Step = new Vector3(0, 0, 0.6f), Color = Timber },
            new() { Box = new Vector3(0.12f, y * 2, 0.1f), At = new Vector3(x, 0, 0.45f), Count = floors, Step = new Vector3(0, 0, 0.6f), Mirror = true, Color = Timber },
            new() { Rod = new Vector2(0.05f), At = new Vector3(-x, y + 0.1f, 0), To = new Vector3(0, y + 0.1f, floors * 0.6f - 0.1f), Mirror = true, Color = Timber },
            new() { Box = new Vector3(0.24f), At = new Vector3(x, -y, posts), Count = 2, Step = new Vector3(0, y * 2, 0), Mirror = true, Taper = Vector2.Zero, Color = Pennant },
        ];
        faces.AddRange(scaffold.SelectMany(solid => solid.Build()));
        // Above the cut, a band along the footprint's edges is kept to just over the posts, or the
        // scaffold would be cut too. Passing a rule also makes the depth map keep most faces seen
        // from behind, so the inside shows.
        return new Exposure(faces, Lens.Field, keeps: point => point.Z < built || (point.Z < posts + 0.3f && (MathF.Abs(point.X) > x - 0.14f || MathF.Abs(point.Y) > y - 0.14f)));
    }
}
