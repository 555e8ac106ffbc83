/*
 * Builds the pictures of destroyed models for the baker: Ruin gives a building's single frame,
 * Fall one moment of a unit's death. Both start from the rest pose, darken the faces through Char
 * and expose them with the field's lens.
 */
namespace Tarnholm.Bakery;

/// <summary>What is left of a model that was destroyed.</summary>
internal static class Wreckage
{
    private static readonly Vector3 Soot = new(0.2f, 0.19f, 0.22f);

    /// <summary>Broken walls and rubble in the building's own colours.</summary>
    public static Exposure Ruin(Model model)
    {
        var faces = model.Pose();
        // Seeding with the face count gives the same model the same rubble on every bake. Adding
        // or reordering draws below changes the layout.
        var random = new Random(faces.Count);
        var colours = faces.ConvertAll(face => face.Pigment);
        for (var i = 0; i < model.Footprint.X * model.Footprint.Y * 2.2f; i++)
        {
            var at = model.Footprint * new Vector2(random.Between(-0.48f, 0.48f), random.Between(-0.48f, 0.48f));
            faces.AddRange(new Solid
            {
                Box = new Vector3(random.Between(0.25f, 0.7f), random.Between(0.2f, 0.4f), random.Between(0.15f, 0.3f)),
                At = new Vector3(at, random.Between(0.05f, 0.3f)),
                Turn = new Vector3(random.Between(-25, 25), random.Between(-25, 25), random.Between(0, 180)),
                Color = colours[random.Next(colours.Count)],
            }.Build());
        }

        // Cuts the walls at a height that varies over the ground with the noise but is never under
        // 0.3 cells.
        return new Exposure(faces.ConvertAll(face => Char(face, 0.3f)), Lens.Field, keeps: point => point.Z < 0.3f + 0.9f * MathF.Pow(Noise.Smooth(point.AsVector2() * 1.7f, 5), 2));
    }

    /// <summary>A unit at a time from 0 to 1 of its fall: figures topple, machines keel over, flyers drop.</summary>
    public static Exposure Fall(Model model, float time)
    {
        var faces = model.Pose(shows: part => !model.IsWithin(part, model.Cargo));
        // Tips the unit about its own foot before turning it by 70 degrees. A flyer drops ever
        // faster: at time 0.5 it still has three quarters of its altitude, at 1 none.
        var fall = Solid.Rotation(model.Topples ? new Vector3(84 * time, 0, 0) : new Vector3(-8, 22, 0) * time) * Model.Turn(70)
            * Matrix4x4.CreateTranslation(0, 0, model.Altitude * (1 - time * time) + 0.25f * time);
        return new Exposure(faces.ConvertAll(face => Char(face.Transform(fall), (model.Topples ? 0.3f : 0.6f) * time)), Lens.Field);
    }

    /// <summary>
    /// Glow is switched off because glowing faces ignore the light.
    /// </summary>
    private static Face Char(Face face, float amount) =>
        face with { Pigment = new Pigment(Vector3.Lerp(face.Pigment.Own, Soot, amount), Vector3.Lerp(face.Pigment.Enemy, Soot, amount)), Glows = false };
}
