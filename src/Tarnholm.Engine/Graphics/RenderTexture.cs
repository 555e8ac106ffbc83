namespace Tarnholm.Engine;

/// <summary>
/// A texture that is drawn into. It reports its size in screen units, and is backed at the window's scale,
/// so its picture is lost when the window is resized.
/// </summary>
public sealed class RenderTexture(int width, int height) : Texture("target", width, height)
{
    internal override bool IsShareable => false;

    /// <summary>Replaces the picture with <paramref name="source"/>, stretched to fit.</summary>
    public void CopyFrom(Texture source) => Rendering.Copy(source, this, material: null);
}
