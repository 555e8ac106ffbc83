namespace Tarnholm.Client.UI;

/// <summary>Moves the shared material of its object's renderer into a render queue above the canvases in the world.</summary>
public sealed class KxUIParticle : Component
{
    public int renderQueue = 5000;
    public bool runOnlyOnce;

    protected override void OnFirstFrame() => OnUpdate();

    protected override void OnUpdate()
    {
        GetComponent<Renderer>()?.SharedMaterial?.RenderQueue = renderQueue;
        if (runOnlyOnce)
            Enabled = false;
    }
}
