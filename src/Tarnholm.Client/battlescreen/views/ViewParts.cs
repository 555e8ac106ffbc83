namespace Tarnholm.Client.BattleScreen;

/// <summary>The children and clips that the game expects of an object's template.</summary>
internal static class ViewParts
{
    [Part] public const string Body = KxGameData.EntityBodyName;
    public const string Turret = KxGameData.EntityBatteriaName;
    public const string Remnant = "bd_ds";
    public const string SelectionMark = "pitch";
    public const string Bars = "root";

    /// <summary>Each child of the bars is a panel of its own.</summary>
    [Part(Holds = [typeof(KxBloodTool)])] private const string BarPanels = Bars + "/*";
    public const string Smoke = "sc";
    public const string Crystal = "sj";

    public const int FlashLayer = 1;
    public const string Flash = "fouce_attack";
    public const string FlashOff = "force_attck_bace";
}
