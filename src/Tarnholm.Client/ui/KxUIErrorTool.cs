using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.UI;

/// <summary>Error toasts. The static members may be called on any thread.</summary>
public sealed class KxUIErrorTool
{
    public static void addError(KxError result, List<string>? infos) =>
        KxNotificationCenter.getInstance().postNotification(Event_Game_Error, new KxNotificationGameError { errorResult = result, infos = infos });

    public static void addErrorString(string text) =>
        KxNotificationCenter.getInstance().postNotification(Event_Game_ErrorString, new KxNotificationGameErrorStr { errorStr = text });
}
