using System.Globalization;
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Battle;

/// <summary>
/// Applies the battle server's messages, or the lines of a replay, and owns the objects and bullets they speak of.
/// Battle thread only, except for <see cref="onEvent"/>.
/// </summary>
public sealed partial class KxAOISynTool
{
    private const int NoticeCapacity = 50;
    private const byte FarmerLimitError = 1;
    private const byte CardNotOwnedError = 2;

    /// <summary>The live objects by server id, oldest first.</summary>
    public readonly OrderedDictionary<uint, KxEntity> mSynEntityMgr = [];

    /// <summary>Every bullet of this battle, ended ones included.</summary>
    public readonly Dictionary<uint, KxBullet> mSynBulletMgr = [];

    private readonly KxRingBuffer<KxNotificationAOINotice> mNeedSynNotices = new(NoticeCapacity, nameof(mNeedSynNotices));
    private readonly KxNotificationCenter.KxNotificationHandler? mHandler;
    private readonly KxReplayPlaybackTool? mReplayPlaybackTool;
    private readonly KxGameData _game = KxGameData.getInstance();

    public KxAOISynTool()
    {
        if (_game.mIsReplay)
        {
            mReplayPlaybackTool = new KxReplayPlaybackTool();
            mReplayPlaybackTool.init(_game.mReplayFilePath ?? "");
        }
        else
        {
            mHandler = onEvent;
            KxNotificationCenter.getInstance().addListener(Event_AOI_Notice, mHandler);
        }
    }

    public void purge()
    {
        if (mHandler is not null)
            KxNotificationCenter.getInstance().removeListener(Event_AOI_Notice, mHandler);
    }

    public OrderedDictionary<uint, KxEntity> getALlEntities() => mSynEntityMgr;

    public void update()
    {
        if (mReplayPlaybackTool is not null)
        {
            while (mReplayPlaybackTool.getOperation() is { } line)
            {
                KxConfTool.readLuaVector(line, out var records);
                operationLuaTable(records);
            }
            return;
        }

        // A refused reconnect purges the manager in mid-battle, and only the main thread may make the next one.
        while (KxSocketTool.sInstance?.getFightReceiveMsg() is { } message)
            operationMsg(message);
        while (mNeedSynNotices.dequeue() is { } wrapped)
            Repost(wrapped);
    }

    /// <summary>Queues an input notice for the battle thread. Runs on the poster's thread.</summary>
    public void onEvent(KxNotificationDataBase notice)
    {
        if (notice is KxNotificationAOINotice { notificationName: Event_AOI_Notice } wrapped)
            mNeedSynNotices.enqueueSwap(wrapped);
    }

    public void operationMsg(MsgVoCell logicMsgS)
    {
        switch (logicMsgS)
        {
            case MsgVoCell.MsgVoCellyncOptInfo batch:
                _game.mReplayTool?.write(string.Create(CultureInfo.InvariantCulture, $"{batch.offsetTick} {batch.lua_tableString}"));
                if (KxFightNetTool.adjustTick((long)batch.offsetTick))
                    operationLuaTable(batch.lua_table);
                break;
            case MsgVoCell.MsglogicServerSetTargetPointResq move:
                KxFightNetTool.resqSetTargetPoint(move);
                break;
            case MsgVoCell.MsgVoCellhangeCampBirthPointResq rally:
                KxFightNetTool.setCampBirthPoint(rally.instanceId, (int)rally.logicId, (long)rally.offsetTick);
                break;
            case MsgVoCell.MsgVoCellLoginResq login:
                _game.isGameInitOver |= login.result == 0;
                break;
            case MsgVoCell.MsgVoCellError error:
                ShowServerError(error.errorId);
                break;
            case MsgVoCell.MsgVoCellReconnectResq { result: 0 }:
                // The ends of the bullets that were in flight during the break went with it, and the server's account of its
                // state names none: without this they would hang in the air.
                foreach (var bullet in mSynBulletMgr.Values)
                    bullet.mAlive = false;
                break;
            case MsgVoCell.MsgVoCelletForceAttackResq:
                break;
            default:
                KxLogTool.eFormat("未知战斗的消息:{0}", logicMsgS.msgId);
                break;
        }
    }

    /// <summary>Applies operation records in order. One that fails is logged and does not keep the rest from applying.</summary>
    public void operationLuaTable(List<string> lua_tableDic)
    {
        foreach (string record in lua_tableDic)
        {
            KxConfTool.readLuaVector(record, out var values);
            if (values.Count == 0)
            {
                KxLogTool.eFormat("收到错误同步消息{0}", record);
                continue;
            }

            uint id = KxConfTool.readUInt(values[0]);
            if (id == 0)
                continue;

            values.RemoveAt(0);
            KxLogTool.dFormat("收到同步消息id{0} left{1}", id, _game.GameLeftTime_MS);
            try
            {
                sync(id, record, values);
            }
            catch (Exception failure)
            {
                KxLogTool.exception(failure, "同步消息处理失败: " + record);
            }
        }
    }

    /// <summary>The live object of that id, or null.</summary>
    /// <param name="id">The server's id of the object.</param>
    /// <param name="isParent">The object may well be gone, so its absence is not logged.</param>
    public KxEntity? getEntity(uint id, bool isParent = false)
    {
        if (!mSynEntityMgr.TryGetValue(id, out var entity))
        {
            if (!isParent)
                KxLogTool.dFormat("同步entity:{0}已不存在", id);
            return null;
        }

        if (entity.getAlive())
            return entity;
        KxLogTool.dFormat("同步entity:{0}已死亡", id);
        return null;
    }

    public KxBullet? getBullet(uint id) => mSynBulletMgr.GetValueOrDefault(id);

    /// <summary>Makes an object, or corrects the place and hit points of one that is known already, as after a reconnect.</summary>
    /// <returns>Whether the object is new.</returns>
    public bool addEntity(uint instanceId, uint confId, uint level, Vector2 pos, AOI_Factions faction, int scale, int hp, int hpMax)
    {
        if (mSynEntityMgr.TryGetValue(instanceId, out var entity))
        {
            entity.setNextPos(pos);
            if (entity.mEntityModel.getHp() != hp)
                entity.playDamage(entity.mEntityModel.getHp() - hp);
            return false;
        }

        entity = new KxEntity(instanceId, confId, level, pos, faction, scale, hp, hpMax);
        entity.start();
        mSynEntityMgr.Add(instanceId, entity);
        if (_game.mNeedCreateFightEntities is { } needViews)
            needViews.enqueueSwap(entity);
        else
            KxLogTool.e("mNeedCreateFightEntities is null");
        return true;
    }

    /// <summary>Speeds are server units per second.</summary>
    public void setEntitySpeed(uint instanceId, float speedx, float speedy, int nPath)
    {
        KxLogTool.dFormat("收到同步实体速度{0} speed:{1} {2}", instanceId, speedx, speedy);
        if (getEntity(instanceId) is not { } entity)
            return;

        var velocity = ServerFrame.ToWorldVelocity(speedx, speedy);
        entity.mSpeedx = velocity.X;
        entity.mSpeedy = velocity.Y;
        entity.nPath = nPath;
    }

    public void onEntityDie(uint instanceId)
    {
        KxLogTool.dFormat("收到死亡同步{0}", instanceId);
        if (getEntity(instanceId) is not { } dying)
            return;

        CountUnlocks(dying.mEntityModel, isAdd: false);

        if (dying.mEntityModel.getConfId() != KxGameData.MainBuildId)
        {
            dying.die();
            mSynEntityMgr.Remove(instanceId);
            return;
        }

        // A side falls with its main base, and the other side has nothing left to do.
        foreach (var entity in mSynEntityMgr.Values)
        {
            if (entity.getFaction() == dying.getFaction())
                entity.die();
            else
                entity.removeReleaseEffect();
        }
        mSynEntityMgr.Clear();
    }

    public void addBullet(uint instanceId, Vector2 pos, Vector2 endPos, uint skillId)
    {
        var bullet = new KxBullet();
        if (!mSynBulletMgr.TryAdd(instanceId, bullet))
        {
            KxLogTool.eFormat("重复bullet:{0}", instanceId);
            return;
        }

        bullet.init(instanceId, pos, endPos, skillId);
        if (bullet.mSkillModel is null)
            KxLogTool.eFormat("bullet:{0} 技能{1}不存在", instanceId, skillId);
        else
            _game.mNeedCreateFightBullets?.enqueueSwap(bullet);
    }

    private static void Repost(KxNotificationAOINotice wrapped)
    {
        try
        {
            KxNotificationCenter.getInstance().postNotification(wrapped.noticeName, wrapped.notice);
        }
        catch (Exception failure)
        {
            KxLogTool.exception(failure, "输入消息处理失败: " + wrapped.noticeName);
        }
    }

    private void CountUnlocks(KxEntityModel model, bool isAdd) => CountUnlocks(model.getConf(), model.mFaction, isAdd);

    /// <summary>
    /// Keeps count of the cards that an own object makes playable while it stands. A replay shows the other side's
    /// building cards too, so there the other side's buildings are counted for them.
    /// </summary>
    private void CountUnlocks(KxXlsxModel.KxObjectModel row, AOI_Factions faction, bool isAdd)
    {
        if (faction != _game.mFaction)
        {
            if (_game.mIsReplay && KxAOIHelp.getIsBuild(row.type))
                UIBattleTree.getInstance().CountOtherSide(row.id, isAdd ? 1 : -1);
            return;
        }

        if (row.activate_target != 0)
            _game.changeCreateTargetState(row.activate_target, isAdd);
        if (row.create_target is [var firstUnit, ..])
            _game.changeCreateTargetState(firstUnit, isAdd);
        if (KxAOIHelp.getIsBuild(row.type))
            UIBattleTree.getInstance().operationNodeBuildCount(row.id, isAdd ? 1 : -1);
    }

    private void ShowServerError(byte errorId)
    {
        string? key = errorId switch
        {
            FarmerLimitError => _game.mGameModel == KxData.PVE ? "scv_max_defence]" : "scv_max",
            CardNotOwnedError => "card_not_get",
            _ => null,
        };
        if (key is not null && KxXlsxTranslateTool.getInstance().getTranslate(key) is { Length: > 0 } text)
            KxUIErrorTool.addErrorString(text);
    }
}
