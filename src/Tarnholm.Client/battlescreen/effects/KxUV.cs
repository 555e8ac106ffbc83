namespace Tarnholm.Client.BattleScreen;

/// <summary>Scrolls the texture of a beam, each from a phase of its own.</summary>
public sealed class KxUV : Component
{
    private const float LatestPhase = 5;

    /// <summary>Texture lengths a second.</summary>
    public float UVTime = -6;

    private LineRenderer? lineRenderer;
    private float initialBeamOffset;

    protected override void OnCreate()
    {
        lineRenderer = GetComponent<LineRenderer>();
        initialBeamOffset = Random.Shared.NextSingle() * LatestPhase;
    }

    protected override void OnUpdate() => lineRenderer?.Material.TextureOffset = new Vector2((float)(Time.Elapsed * UVTime) + initialBeamOffset, 0);
}
