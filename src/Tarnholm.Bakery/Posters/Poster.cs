namespace Tarnholm.Bakery;

/// <summary>A full-screen picture: a sky and layers from the back to the front. Positions are pixels from the top left corner.</summary>
public sealed class Poster
{
    /// <summary>From the top of the picture to the horizon, whose colour is also that of the haze.</summary>
    public Pigment[] Sky { get; init; } = [];

    public Vector2 Sun { get; init; }

    public List<PosterLayer> Layers { get; init; } = [];
}

/// <summary>Land whose skyline runs through points, or models.</summary>
public sealed class PosterLayer
{
    /// <summary>Heights spread evenly across the picture; the land fills everything below them.</summary>
    public float[] Skyline { get; init; } = [];

    /// <summary>The land's colours from its top down.</summary>
    public Pigment[] Colors { get; init; } = [];

    /// <summary>The width and height of the land's facets.</summary>
    public Vector2 Facet { get; init; } = new(90, 60);

    /// <summary>The pixels over which the land runs through its colours.</summary>
    public float Depth { get; init; } = 300;

    public string? Model { get; init; }

    /// <summary>One copy of the model stands at each.</summary>
    public Vector2[] At { get; init; } = [];

    /// <summary>Pixels to a cell.</summary>
    public float Size { get; init; } = 100;

    public float Heading { get; init; }

    public Side Side { get; init; }

    public string? Clip { get; init; }

    public int Frame { get; init; }

    /// <summary>How far the layer fades into the distance, from 0 to 1.</summary>
    public float Haze { get; init; }
}
