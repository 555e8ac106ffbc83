/*
 * Thin wrappers that send the HUD's posts and listener changes to the one notification centre. The
 * bus is fetched at each use, so nothing is held here between calls.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The HUD's use of the event bus.</summary>
internal static class HudEvents
{
    private static KxNotificationCenter Bus => KxNotificationCenter.getInstance();

    public static void Post(string name) => Bus.postNotification(name);

    public static void Post(string name, KxNotificationDataBase data) => Bus.postNotification(name, data);

    /// <summary>
    /// A null operation is posted like any other, so whoever handles the event must be ready for
    /// one.
    /// </summary>
    public static void MakeCurrent(KxOperationBase? operation) => Post(Event_OPERATION, new KxNotificationOperation { operation = operation });

    public static void Listen(KxNotificationCenter.KxNotificationHandler handler, params ReadOnlySpan<string> names)
    {
        foreach (string name in names)
            Bus.addListener(name, handler);
    }

    public static void Unlisten(KxNotificationCenter.KxNotificationHandler handler, params ReadOnlySpan<string> names)
    {
        foreach (string name in names)
            Bus.removeListener(name, handler);
    }
}
