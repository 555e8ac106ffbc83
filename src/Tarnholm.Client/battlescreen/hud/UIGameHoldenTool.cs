namespace Tarnholm.Client.BattleScreen;

/// <summary>The switch that makes the selected units hold their position.</summary>
public sealed class UIGameHoldenTool
{
    /// <summary>Callable from any thread.</summary>
    public static void show(bool holden) => KxNotificationCenter.getInstance().postNotification(
        KxNotificationData.Event_SHOW_HOLDEN, new KxNotificationData.KxNotificationShowHolden { holen = holden });
}
