namespace Tarnholm.Engine.UI;

/// <summary>Shows a whole texture, such as a camera's picture or a movie. Without one it shows nothing.</summary>
[Scripted(ScriptedAttribute.NoMembers)]
public sealed class TextureImage() : Visual(hittable: false)
{
    public Texture? Texture { get; set => Change(ref field, value); }

    public override float PreferredWidth => Texture?.Width ?? 0;

    public override float PreferredHeight => Texture?.Height ?? 0;

    public void UseNativeSize() => (Box.Width, Box.Height) = (PreferredWidth, PreferredHeight);

    private protected override void Draw(DrawList list, Rect area, Color color)
    {
        if (Texture.IsAlive())
            list.Quad(Texture, area, new Rect(0, 0, 1, 1), color);
    }
}
