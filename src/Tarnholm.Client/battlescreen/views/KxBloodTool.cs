/*
 * Builds and updates the health bar and level badge of one object. initBlood writes the level,
 * sizes the bar and picks the first visible state; refreshBlood then scales the fill and brings
 * the whole bar into view at the first value below 1. The handler keeps the last percent and
 * state, so a repeated value changes nothing.
 */
using System.Globalization;

namespace Tarnholm.Client.BattleScreen;

public enum BloodVisibleState
{
    /// <summary>
    /// A new handler starts with this value, which differs from both states that initBlood picks,
    /// so its first refreshBloodVisible call isn't skipped as a repeat.
    /// </summary>
    eNone = 0,
    eHide = 1,
    eLevel = 2,
    eBloodAndLevel = 3,
}

/// <summary>One object's health bar and level badge. A piece that the template lacks is null.</summary>
public sealed class KxBloodHandler(SceneObject panel)
{
    public readonly SceneObject go = panel;
    public LayoutRect? bloodRT;
    public LayoutRect? levelRT;

    /// <summary>The fill.</summary>
    public LayoutRect? image;

    /// <summary>
    /// Width of the full bar: a length of 6 gives 60.
    /// </summary>
    public int totalSize;
    /// <summary>
    /// A share, where 1 is full. It starts at 1 to match the full width that initBloodRT gives the
    /// fill.
    /// </summary>
    public float percent = 1;
    public BloodVisibleState visibleState;
}

/// <summary>Lays out health bars. A bar shows from the first damage on; until then only enemies and the main base show a badge.</summary>
public static class KxBloodTool
{
    private const int WidthPerLength = 10;

    [Part(Holds = [typeof(BloodParts)])] private const string Blood = "Blood";
    [Part(Holds = [typeof(LevelParts)])] private const string Level = "Level";

    /// <summary>Only buildings that produce have one.</summary>
    private const string Counter = "create/Creat_time";

    /// <summary>
    /// The panel is the first child of the root. A null or childless root is logged and gives null.
    /// </summary>
    public static SceneObject? getBlood(SceneObject? root)
    {
        if (root?.Transform.Children is [var panel, ..])
            return panel.SceneObject;

        KxLogTool.e("找不到血条");
        return null;
    }

    public static Transform? getBloodTF(SceneObject panel) => panel.Expect(Blood)?.Transform;

    public static Transform? getLevelTF(SceneObject panel) => panel.Expect(Level)?.Transform;

    public static Transform? getCreateTF(SceneObject panel) => panel.Transform.Find(Counter);

    public static KxBloodHandler initBlood(SceneObject panel, byte length, uint level, AOI_Factions faction, bool isMainBuild)
    {
        panel.Transform.LocalPosition = panel.Transform.LocalPosition with { X = 0 };
        var handler = new KxBloodHandler(panel) { levelRT = getLevelTF(panel) as LayoutRect };
        handler.levelRT?.SceneObject.Caption(LevelParts.Text, level.ToString(CultureInfo.InvariantCulture));
        initBloodRT(handler, getBloodTF(panel), length);

        bool isPlain = faction == KxGameData.getInstance().mFaction && !isMainBuild;
        // Comes after initBloodRT, because the state can be applied only once both bloodRT and
        // levelRT are set.
        refreshBloodVisible(handler, isPlain ? BloodVisibleState.eHide : BloodVisibleState.eLevel);
        return handler;
    }

    public static void initBloodRT(KxBloodHandler handler, Transform? bloodRT, int length)
    {
        handler.bloodRT = bloodRT as LayoutRect;
        handler.totalSize = length * WidthPerLength;
        handler.image = Piece(BloodParts.Fill);
        // Without a fill, frame and track keep the template's size, though totalSize is already
        // set.
        if (handler.image is not { } fill)
            return;

        fill.Width = handler.totalSize;
        // Copied after the width is set, so that frame and track match the new fill.
        Piece(BloodParts.Frame)?.Size = fill.Size;
        Piece(BloodParts.Track)?.Size = fill.Size;

        LayoutRect? Piece(string name) => bloodRT?.SceneObject.Expect(name)?.Transform as LayoutRect;
    }

    public static void refreshBloodVisible(KxBloodHandler handler, BloodVisibleState state)
    {
        // If bar or badge is absent, the state isn't recorded either.
        if (state == handler.visibleState || handler is not { bloodRT: { } bar, levelRT: { } badge })
            return;

        handler.visibleState = state;
        badge.SceneObject.IsActive = state != BloodVisibleState.eHide;
        bar.SceneObject.IsActive = state is not (BloodVisibleState.eHide or BloodVisibleState.eLevel);
        // With a totalSize of 60, bar and badge both move to X -30. A badge alone sits at half its
        // own width.
        if (bar.SceneObject.IsActive)
            badge.LocalPosition = bar.LocalPosition = bar.LocalPosition with { X = -handler.totalSize / 2f };
        else if (badge.SceneObject.IsActive)
            badge.LocalPosition = new Vector3(badge.Width / 2, badge.LocalPosition.Y, 0);
    }

    public static void refreshBlood(KxBloodHandler handler, float percent)
    {
        if (percent == handler.percent)
            return;

        // Healing back to 1 widens the fill but leaves the bar in view, since nothing here returns
        // to a smaller state.
        if (percent < 1)
            refreshBloodVisible(handler, BloodVisibleState.eBloodAndLevel);
        handler.percent = percent;
        // With a totalSize of 60, a percent of 0.5 gives a fill 30 wide.
        handler.image?.Width = handler.totalSize * percent;
    }

    private static class BloodParts
    {
        [Part] public const string Track = "Image";
        [Part] public const string Fill = "Handler";
        [Part] public const string Frame = "Image (1)";
    }

    private static class LevelParts
    {
        [Part] public const string Text = "Text";
    }
}
