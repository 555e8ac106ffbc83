using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Battle;

/// <summary>The battle thread: applies what the server sent, steps the clock and the objects, and carries out the player's commands.</summary>
public sealed class KxAOIThread : IDisposable
{
    private static readonly string[] InputNotices = [Event_RoleGroup_Select, Event_Role_Select, Event_ROLE_MOVE, Event_HOLDEN];

    public readonly KxAOISynTool mSynTool = new();

    private readonly KxCreatorTool mCreatorTool = new();
    private readonly KxNotificationCenter.KxNotificationHandler? mHandler;
    private readonly Lock _ticking = new();

    /// <summary>Null once stopped.</summary>
    private KxThread? mThread;

    private volatile bool _purged;

    /// <summary>Starts the thread. Main thread only.</summary>
    public KxAOIThread()
    {
        if (!KxGameData.getInstance().mIsReplay)
        {
            // Made here, since only the main thread may take the connections' threads from the pool.
            KxSocketTool.getInstance();
            mHandler = onEvent;
            foreach (string name in InputNotices)
                KxNotificationCenter.getInstance().addListener(name, mHandler);
        }
        mThread = KxWWWTool.getInstance().getThreadPool().addThread(nameof(KxAOIThread), threadUpdate, KxData.AIRefreshTime, ThreadPriority.Highest);
    }

    public OrderedDictionary<uint, KxEntity> mAllEntityMgr => mSynTool.getALlEntities();

    private IEnumerable<KxEntity> OwnObjects => mAllEntityMgr.Values.Where(entity => entity.getAlive() && entity.IsOwn);

    private IEnumerable<KxEntity> Selectable => OwnObjects.Where(entity => entity.mEntityModel.getCanPitch() && entity.mFightEntity is not null);

    private IEnumerable<KxEntity> Selected => OwnObjects.Where(entity => entity.getPitch());

    public void threadUpdate()
    {
        lock (_ticking)
        {
            if (_purged)
                return;

            var game = KxGameData.getInstance();
            if (game.isGameOver)
            {
                StopThread();
                return;
            }

            mSynTool.update();
            int stepMs = StepMs(game);
            if (stepMs < 1)
            {
                // The clock and the objects stand still, but what the server or the replay just queued or finished
                // must reach the HUD's counts, or the troop bar disagrees with the building's own badge.
                mCreatorTool.refresh(mAllEntityMgr);
                return;
            }

            long left = game.GameLeftTime_MS;
            game.GameLeftTime_MS = left > stepMs ? left - stepMs : 0;
            foreach (var entity in mAllEntityMgr.Values)
                entity.threadUpdate(stepMs / 1000f);
            mCreatorTool.refresh(mAllEntityMgr);
        }
    }

    public void onEvent(KxNotificationDataBase data)
    {
        switch (data.notificationName, data)
        {
            case (Event_RoleGroup_Select, KxNotificationRoleGroupSelect group):
                setSelectGroup(group.objectId);
                break;
            case (Event_Role_Select, KxNotificationRoleSelect single):
                selectEntity(single.entityId);
                break;
            case (Event_ROLE_MOVE, KxNotificationRoleMove move):
                moveGroup(move.pos, move.forceAttack, move.forceAttackTarget, move.forceMove);
                break;
            case (Event_HOLDEN, KxNotificationHolden hold):
                holden(hold.holden);
                break;
        }
    }

    /// <param name="objectId">A kind of unit, <see cref="SelectAllId"/> or <see cref="ClearAllId"/>.</param>
    public void setSelectGroup(uint objectId)
    {
        HashSet<uint> kinds = [];
        bool anyHolds = false;
        foreach (var entity in Selectable)
        {
            var row = entity.mEntityModel.getConf();
            bool chosen = KxAOIHelp.getIsRole(entity.getType()) && (objectId == SelectAllId || objectId == row.id);
            entity.setPitch(chosen);
            anyHolds |= chosen && entity.getHolden();
            if (chosen && kinds.Add(row.id))
                row.playTapSound();
        }

        if (kinds.Count > 0)
            UIGameHoldenTool.show(anyHolds);
        else if (objectId != ClearAllId)
            KxUIErrorTool.addError(KxError.eNoObject, null);
    }

    public void selectEntity(uint entityId)
    {
        KxEntity? chosen = null;
        foreach (var entity in Selectable)
        {
            entity.setPitch(entity.getId() == entityId);
            if (entity.getPitch())
                chosen = entity;
        }

        chosen?.mEntityModel.getConf().playTapSound();
        KxNotificationCenter.getInstance().postNotification(Event_ChangeOperation, new KxNotificationChangeOperation { entity = chosen });
    }

    /// <summary>Sends the selection to a point; if any of it can make the forced attack, only that is ordered.</summary>
    public void moveGroup(Vector3 pos, bool forceAttack, KxEntity? forceAttackTarget, bool forceMove)
    {
        if (!forceMove && !KxGridManager.getInstance().isInBounds(pos.XY()))
            return;

        List<uint> attackers = [], movers = [];
        HashSet<uint> kinds = [];
        foreach (var entity in Selected)
        {
            var model = entity.mEntityModel;
            if (forceAttack && model.getCanAttack(forceAttackTarget))
            {
                attackers.Add(entity.getId());
                continue;
            }

            movers.Add(entity.getId());
            if (kinds.Add(model.getConfId()))
                model.getConf().playMoveSound();
        }

        if (attackers.Count > 0)
            KxFightNetTool.reqForceAttack(string.Join(';', attackers), forceAttackTarget!);
        else if (movers.Count > 0)
            KxFightNetTool.reqSetRolePos(string.Join(';', movers), pos, forceMove);
    }

    public void holden(bool holden)
    {
        if (string.Join(':', Selected.Select(entity => entity.getId())) is { Length: > 0 } ids)
            KxFightNetTool.reqHolden(ids, holden);
    }

    /// <summary>Parks the thread after the tick that it may be in, and stops listening.</summary>
    public void purge()
    {
        if (Interlocked.Exchange(ref _purged, true))
            return;

        StopThread();
        mSynTool.purge();
        if (mHandler is null)
            return;

        foreach (string name in InputNotices)
            KxNotificationCenter.getInstance().removeListener(name, mHandler);
    }

    /// <summary>Also lets go of the objects that no view has cleaned, so that none of them reaches into the next battle.</summary>
    public void Dispose()
    {
        purge();
        WaitForTick();
        foreach (var entity in mAllEntityMgr.Values)
            entity.cleanEntity();
    }

    internal void WaitForTick() => HoldTicks().Dispose();

    /// <summary>Waits for the tick under way, and tells whether the server has said more than the ticks so far have applied.</summary>
    internal bool HasBacklog()
    {
        lock (_ticking)
            return KxSocketTool.sInstance is { HasFightMessages: true };
    }

    /// <summary>Waits for the tick under way, and keeps the next from starting until the scope ends.</summary>
    internal Lock.Scope HoldTicks() => _ticking.EnterScope();

    /// <summary>
    /// For a battle whose connection has closed: waits for the tick under way, then drops the messages that no tick
    /// will take, or else the next battle's thread would. A tick that ended the battle itself still applies them.
    /// </summary>
    internal void DropBacklog()
    {
        if (_ticking.IsHeldByCurrentThread)
            return;

        lock (_ticking)
        {
            while (KxSocketTool.sInstance?.getFightReceiveMsg() is not null)
            {
            }
        }
    }

    private static int StepMs(KxGameData game)
    {
        if (game.mIsReplay)
            return (int)(game.replaySpeed * KxData.AIRefreshTime);
        return game.mGameModel == KxData.PVEGuide && game.mGuidePause ? 0 : KxData.AIRefreshTime;
    }

    /// <summary>From here on the battle moves only by calls of <see cref="threadUpdate"/>.</summary>
    internal void StopThread() => Interlocked.Exchange(ref mThread, null)?.StopIfRunning(threadUpdate);
}
