namespace Tarnholm.Client.BattleScreen;

/// <summary>The children and clips that the game expects of an object's template.</summary>
internal static class ViewParts
{
    public const string Body = KxGameData.EntityBodyName;
    public const string Turret = KxGameData.EntityBatteriaName;
    public const string Remnant = "bd_ds";
    public const string SelectionMark = "pitch";
    public const string Bars = "root";
    public const string Smoke = "sc";
    public const string Crystal = "sj";

    public const int FlashLayer = 1;
    public const string Flash = "fouce_attack";
    public const string FlashOff = "force_attck_bace";

    /// <summary>A child that the template should have; its lack is logged.</summary>
    public static SceneObject? Expect(this SceneObject owner, string path)
    {
        var child = owner.FindChild(path);
        if (child is null)
            KxLogTool.eFormat("{0}找不到{1}", owner.Name, path);
        return child;
    }

    /// <summary>Writes a label that the template should have.</summary>
    public static void Caption(this SceneObject owner, string path, string text) => owner.Expect(path)?.GetComponent<Label>()?.Text = text;
}
