namespace Tarnholm.Engine;

/// <summary>Reworks each picture of the camera on its object. Several run in the order they were added.</summary>
public abstract class ImageEffect : Component
{
    /// <summary>Passes the picture on through <see cref="CameraImage.CopyThrough"/>. A picture that is not copied is lost.</summary>
    protected abstract void OnImage(CameraImage image);

    internal void Apply(CameraImage image) => OnImage(image);
}

/// <summary>A camera's picture on the way to its destination (null: the screen).</summary>
public readonly record struct CameraImage(RenderTexture Source, RenderTexture? Destination)
{
    /// <param name="material">Null copies the picture unchanged.</param>
    public void CopyThrough(Material? material) => Rendering.Copy(Source, Destination, material);
}
