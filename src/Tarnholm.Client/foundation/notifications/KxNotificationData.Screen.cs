namespace Tarnholm.Client.Foundation;

// The payloads that carry the battle screen's own types.
public static partial class KxNotificationData
{
    /// <summary><see cref="Event_Refresh_Shadow"/></summary>
    public sealed class KxNotificationRefreshShadow : KxNotificationDataBase
    {
        public uint entityId;
        public string state = "";
        public KxFightStateComponent.KxFightStateComponetType type;
    }

    /// <summary><see cref="Event_OPERATION"/></summary>
    public sealed class KxNotificationOperation : KxNotificationDataBase
    {
        public KxOperationBase? operation;
    }
}
