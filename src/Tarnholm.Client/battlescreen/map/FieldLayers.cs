namespace Tarnholm.Client.BattleScreen;

/// <summary>The named objects of a map scene, under which the battle puts what it makes.</summary>
internal static class FieldLayers
{
    public const string Map = "Map";
    public const string Buildings = "camps";
    public const string Units = "roles";
    public const string Bullets = "Bullets";
    public const string Effects = "Effects";
    public const string Obstacles = "obstacle";
    public const string Shadows = "shadows";
    public const string Marks = "pitches";
    public const string FlyingMarks = "pitchesFly";
    public const string Bars = "CanvasEntityUI";
    public const string Counters = "CanvasEntityUI2";
    public const string Previews = "temp";

    /// <summary>The camera layer of the field's finished picture.</summary>
    private const int PictureLayer = 2;

    /// <summary>A search walks the whole scene, and every new view asks for three layers.</summary>
    private static readonly Dictionary<string, SceneObject> Found = [];

    /// <summary>Draws something that the player aims with on top of the finished picture, where the fog cannot dim it.</summary>
    public static SceneObject OverFog(this SceneObject aid)
    {
        aid.SelfAndDescendants().ForEach(node => node.Layer = PictureLayer);
        return aid;
    }

    /// <summary>Null, with an error line, when the scene lacks it.</summary>
    public static SceneObject? Find(string name)
    {
        if (Found.GetValueOrDefault(name).OrNull() is { } known)
            return known;
        if (SceneObject.Find(name) is { } layer)
            return Found[name] = layer;

        KxLogTool.e("No " + name);
        return null;
    }
}
