namespace Tarnholm.Engine;

/// <summary>A named recipe for the objects of a scene.</summary>
public sealed class Scene(string name, Action build) : Asset(name)
{
    internal static Scene Empty { get; } = new("", () => { });

    internal void Build() => build();
}

/// <summary>A scene on its way in. While activation is not allowed, it waits at <see cref="HoldPoint"/>.</summary>
public sealed class SceneLoad
{
    public const float HoldPoint = 0.9f;

    internal SceneLoad(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public bool AllowActivation { get; set; } = true;

    public float Progress { get; private set; }

    public bool IsDone => Progress >= 1;

    internal bool Advance()
    {
        Progress = Progress >= HoldPoint && AllowActivation ? 1 : HoldPoint;
        return IsDone;
    }
}
