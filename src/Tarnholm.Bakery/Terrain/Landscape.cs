namespace Tarnholm.Bakery;

/// <summary>The look of a map's theme. Colour lists run from dark to light; the other lists name props to choose from.</summary>
public sealed class Landscape
{
    public Pigment[] Ground { get; init; } = [];

    /// <summary>The ground beyond the field.</summary>
    public Pigment[] Wilds { get; init; } = [];

    public Pigment[] Path { get; init; } = [];

    public Pigment[] Paving { get; init; } = [];

    public Pigment[] Water { get; init; } = [];

    public Pigment[] Shore { get; init; } = [];

    public Pigment Shadow { get; init; }

    /// <summary>Small marks all over the ground: blades of grass if they stand, ripples if they lie.</summary>
    public Pigment[] Marks { get; init; } = [];

    public bool MarksStand { get; init; }

    public string[] Trees { get; init; } = [];

    public string[] Rocks { get; init; } = [];

    public string[] Crystals { get; init; } = [];

    /// <summary>Low things that units walk over.</summary>
    public string[] Litter { get; init; } = [];

    /// <summary>What lines the edge of the field.</summary>
    public string[] Kerb { get; init; } = [];

    public string[] Scenery { get; init; } = [];

    /// <summary>Who poses on the arena's small picture.</summary>
    public Figure[] Postcard { get; init; } = [];

    /// <summary>Picks the shade of a colour list at a level from 0 to 1.</summary>
    internal static Vector3 Shade(Pigment[] shades, float level)
    {
        var at = Math.Clamp(level, 0, 1) * (shades.Length - 1);
        return Vector3.Lerp(shades[(int)at].Own, shades[Math.Min((int)at + 1, shades.Length - 1)].Own, at % 1);
    }

    internal Landscape Checked() =>
        Array.Exists<Array>([Ground, Wilds, Path, Paving, Water, Shore, Marks, Trees, Rocks, Crystals, Litter, Kerb, Scenery], list => list.Length == 0)
            ? throw new RecipeException("every list of a landscape needs at least one entry")
            : this;
}

public sealed class Figure
{
    public string Model { get; init; } = "";

    /// <summary>Cells from the middle of the field, y up.</summary>
    public Vector2 At { get; init; }

    public float Heading { get; init; }

    public Side Side { get; init; }
}
