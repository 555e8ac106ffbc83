namespace Tarnholm.Showcase;

/// <summary>Inverts the upper half of a camera's picture, through a mask that has red but no alpha, as the fog's has.</summary>
internal sealed class HalfInverted : ImageEffect
{
    private readonly Material _material = new(Shader.Find("Invert"));

    protected override void OnCreate()
    {
        var mask = new WritableTexture(1, 2) { Filter = TextureFilter.Point };
        mask.SetPixels([default, new Color32(255, 0, 0, 0)]);
        _material.Set("mask", mask);
        _material.Set("strength", 1f);
        _material.Set("white", Color.White);
    }

    protected override void OnImage(CameraImage image) => image.CopyThrough(_material);
}
