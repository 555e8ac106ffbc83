using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>A component that runs on the battle's time: faster in a fast replay, and not at all in a paused one.</summary>
public abstract class KxFightControlBase : Component
{
    private Listening? mUpdateHandler;

    public abstract void update(float dt);

    public void onEvent(KxNotificationDataBase data)
    {
        if (data is KxNotificationAOIRefresh refresh)
            update(refresh.dt);
    }

    protected override void OnFirstFrame() => mUpdateHandler = new Listening(onEvent, Event_Game_Refresh);

    protected override void OnDestroy() => mUpdateHandler?.Dispose();
}
