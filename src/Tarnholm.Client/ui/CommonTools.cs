using System.Globalization;

namespace Tarnholm.Client.UI;

/// <summary>Small operations that the program and its scripts share. Only the formatting is safe off the main thread.</summary>
[Scripted]
public sealed class CommonTools
{
    private const int GoodPingMs = 80;
    private const int FairPingMs = 150;

    /// <summary>A good ping.</summary>
    public static Color Color1 { get; set; } = KxColorTool.HexToColor("00FF21FF");

    /// <summary>A fair ping.</summary>
    public static Color Color2 { get; set; } = KxColorTool.HexToColor("FFC300FF");

    /// <summary>A bad ping.</summary>
    public static Color Color3 { get; set; } = KxColorTool.HexToColor("FF001AFF");

    /// <summary>On any failure gives the format text itself, and logs nothing: the caller is often the log.</summary>
    public static string stringFormat(string format, params object?[]? args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args!);
        }
        catch (Exception)
        {
            return format;
        }
    }

    public static string stringFormat1(string text, object? text1) => stringFormat(text, [text1]);

    public static string stringFormat2(string text, object? text1, object? text2) => stringFormat(text, [text1, text2]);

    /// <summary>A copy in the same place, as the last of its siblings.</summary>
    public static SceneObject CopyItem(SceneObject gameObj) => gameObj.Clone(gameObj.Transform.Parent);

    public static void setImageGray(Image image) => Grey(image);

    public static void setImageNormal(Image image) => image.Material = null;

    public static void setGameObjectGray(SceneObject go)
    {
        foreach (Visual visual in ImagesAndTexts(go))
            Grey(visual);
    }

    public static void setGameObjectNormatl(SceneObject go)
    {
        foreach (Visual visual in ImagesAndTexts(go))
            visual.Material = null;
    }

    /// <summary>Lays the object out now, in place of at the end of the frame.</summary>
    public static void markLayoutDirty(SceneObject go)
    {
        if (go.Transform is LayoutRect box)
            Layout.Rebuild(box);
    }

    public static void vibrate() => Devices.Vibrate();

    public static KxTypeText addTypeText(SceneObject go) => go.AddComponent<KxTypeText>();

    public static void refreshPingImage(Image image) => image.Color = KxSocketTool.getInstance().getPing() switch
    {
        < GoodPingMs => Color1,
        < FairPingMs => Color2,
        _ => Color3,
    };

    private static void Grey(Visual visual) => visual.Material = new Material(KxShaderTool.getShader(KxShaderTool.shader_Card_Unable));

    private static IEnumerable<Visual> ImagesAndTexts(SceneObject go) =>
        go.GetComponentsInChildren<Visual>(includeInactive: true).Where(visual => visual is Image or Label);
}
