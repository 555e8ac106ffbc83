using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>Marks the cell that units were last sent to: green for a forced move, red for one that stops to fight.</summary>
public sealed class KxGameTouchPointTool
{
    private const float MarkerDepth = 3;

    private Listening? mHandler;
    private SpriteRenderer? mPointSR_G;
    private SpriteRenderer? mPointSR_R;

    /// <summary>The marker shown last.</summary>
    private SpriteRenderer? mPointSR;

    /// <summary>The move that waits to be shown. Written by any thread.</summary>
    private KxNotificationEventMoveReq? mMoveNotice;

    public void init()
    {
        mPointSR_G = MakeMarker("_G");
        mPointSR_R = MakeMarker("_R");
        mHandler = new Listening(onEvent, Event_Move_Req);
    }

    public void purge() => mHandler?.Dispose();

    public void onEvent(KxNotificationDataBase data) => Volatile.Write(ref mMoveNotice, data as KxNotificationEventMoveReq);

    public void update()
    {
        if (Interlocked.Exchange(ref mMoveNotice, null) is not { } move)
            return;

        mPointSR?.Enabled = false;
        mPointSR = move.isForce ? mPointSR_G : mPointSR_R;
        if (mPointSR is null)
            return;

        mPointSR.Enabled = true;
        KxAnimatorTool.resumeAnimator(mPointSR.GetComponent<Animator>());
        mPointSR.Transform.Position = move.pos with { Z = MarkerDepth };
    }

    private static SpriteRenderer? MakeMarker(string suffix)
    {
        var marker = KxPrefabTool.getInstance().createGameObject(KxGameData.Globals.point + suffix, FieldLayers.Find(FieldLayers.Previews), Vector3.Zero);
        KxOrderTool.letObjectTop(marker.OverFog());
        var renderer = marker.GetComponent<SpriteRenderer>();
        renderer?.Enabled = false;
        return renderer;
    }
}
