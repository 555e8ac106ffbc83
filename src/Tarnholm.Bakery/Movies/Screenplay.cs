namespace Tarnholm.Bakery;

/// <summary>A silent movie that is played on a map with the game's own pictures. Positions are world units.</summary>
public sealed class Screenplay
{
    public string Map { get; init; } = "";

    public List<Shot> Shots { get; init; } = [];
}

public sealed class Shot
{
    public float Seconds { get; init; } = 3;

    /// <summary>The middle of the picture.</summary>
    public Vector2 Look { get; init; }

    public List<Role> Cast { get; init; } = [];
}

public sealed class Role
{
    /// <summary>"model/layer/clip" as in "farmer/body_b/run_3", or the name of an effect. It loops.</summary>
    public string Reel { get; init; } = "";

    /// <summary>The seconds of the shot at which it comes and goes.</summary>
    public Vector2 Time { get; init; } = new(0, float.MaxValue);

    public Vector2 At { get; init; }

    /// <summary>Where it has walked to when it goes.</summary>
    public Vector2? To { get; init; }
}
