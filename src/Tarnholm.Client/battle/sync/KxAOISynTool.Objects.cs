/*
 * Applies the operations that name a single object, bullet or grid cell. CreateObject puts objects
 * into mSynEntityMgr through addEntity, while Disappear and onEntityDie take them out again; the
 * rest look their object up with getEntity and change it. Because getEntity gives null for an
 * unknown or dead id, a message that arrives after its object has gone has no effect on it.
 * Creation and removal must stay paired in CountUnlocks, or the counts that make cards playable
 * drift.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Battle;

// The operations on single objects, bullets and cells.
public sealed partial class KxAOISynTool
{
    /// <summary>
    /// An index for which the grid has no cell is logged as a warning and changes nothing.
    /// </summary>
    private static void SetCellOccupancy(OperationArguments args)
    {
        int index = args.Cell(0);
        if (KxGridManager.getInstance().getNode(index) is { } cell)
            cell.setServerValue(args.Int(1));
        else
            KxLogTool.wFormat("收到错误同步消息 同步碰撞：错误node:{0}", index);
    }

    private void CreateObject(OperationArguments args)
    {
        uint objectId = args.UInt(0), instanceId = args.UInt(1), x = args.UInt(3), y = args.UInt(4);
        KxLogTool.dFormat(
            "收到创建实体同步同步{0} x{1} y{2} hp{3} hpMax{4} conf{5} parent{6} faciton{7} scale{8} spped:{9} {10}",
            args[1], args[3], args[4], args[5], args[6], args[0], args[2], args[7], args[9], args[10], args[11]);
        // The configuration row is needed for the unlock counts and the building check below, so
        // an unknown object id is dropped before anything is added.
        if (KxXlsxObjectTool.getInstance().get(objectId) is not { } row)
        {
            KxLogTool.eFormat("未知object:{0}", objectId);
            return;
        }

        var faction = args.Faction(7);
        bool isNew = addEntity(instanceId, objectId, args.UInt(8), ServerFrame.ToWorld(x, y), faction, args.Int(9), args.Int(5), args.Int(6));
        // The speed can only be set once addEntity has run, because setEntitySpeed finds the
        // object by its id. It applies to an object that was known already, too.
        setEntitySpeed(instanceId, args.Float(10), args.Float(11), 0);
        // A known object must not be counted again. Counted twice and uncounted once, it would
        // leave a count of 1, and getCanCreate would go on allowing the card after the object had
        // gone.
        if (isNew)
            CountUnlocks(row, faction, isAdd: true);
        // Only the own side's buildings are announced with the notification below.
        if (faction != _game.mFaction)
            return;

        if (KxAOIHelp.getIsBuild(row.type))
        {
            // Placeholders are keyed by the coordinates that were sent, so these stay in the server's frame.
            KxNotificationCenter.getInstance().postNotification(
                Event_Camp_Created, new KxNotificationCampCreate { campId = objectId, x = x, y = y, faction = faction, instanceId = instanceId });
        }
    }

    private void Disappear(OperationArguments args)
    {
        KxLogTool.dFormat("收到消失同步{0}", args[0]);
        if (getEntity(args.UInt(0)) is not { } entity)
            return;

        // A server replaces an object by this and a new creation, which counts it again.
        CountUnlocks(entity.mEntityModel, isAdd: false);
        // The entry is removed along with the view, since addEntity would otherwise take the
        // following creation with the same id for a correction of the old object and make no new
        // one.
        entity.disappear();
        mSynEntityMgr.Remove(entity.getId());
    }

    /// <summary>
    /// Brings the live objects into line with the server's list of ids joined by ":". With 4, 7 and
    /// 9 alive and the text "4:9", object 7 dies.
    /// </summary>
    private void KillUnlisted(OperationArguments args)
    {
        var listed = KxConfTool.readUInts(args.Text(0), ':');
        // The ids are copied first because onEntityDie removes entries, and changing the
        // dictionary while its keys are being walked would throw. If a main base dies here, the
        // dictionary is emptied and the remaining ids simply find nothing.
        foreach (uint id in mSynEntityMgr.Keys.Except(listed).ToList())
            onEntityDie(id);
    }

    private void SetTargetPosition(OperationArguments args)
    {
        KxLogTool.dFormat("收到同步实体目标点{0} x:{1} y:{2}", args[0], args[1], args[2]);
        getEntity(args.UInt(0))?.setNextPos(args.Position(1));
    }

    private void StartMove(OperationArguments args)
    {
        KxLogTool.dFormat("收到开始移动同步{0}", args[0]);
        getEntity(args.UInt(0))?.setState(KxFightEntityState.KXROLE_RUN);
    }

    private void EndMove(OperationArguments args)
    {
        KxLogTool.dFormat("收到移动结束同步{0}", args[0]);
        getEntity(args.UInt(0))?.setState(KxFightEntityState.KXROLE_IDLE);
    }

    private void SetEnemy(OperationArguments args)
    {
        KxLogTool.dFormat("收到发现敌人同步{0} {1}", args[0], args[1]);
        // An id of 0 clears the enemy without a lookup, which avoids a log line about a missing
        // object. An enemy that is no longer alive clears it as well.
        getEntity(args.UInt(0))?.setEnemy(args.UInt(1) is > 0 and var enemyId ? getEntity(enemyId) : null);
    }

    /// <summary>
    /// The entity, the target and the skill must all be found; if one is missing, that is logged
    /// and nothing else happens.
    /// </summary>
    private void StartSkill(OperationArguments args)
    {
        KxLogTool.dFormat("收到技能同步entity{0} target{1} skillId{2} tick{3} ", args[0], args[1], args[2], args[3]);
        if (getEntity(args.UInt(0)) is not { } entity)
        {
            KxLogTool.dFormat("目标:{0}不存在", args[0]);
        }
        else if (getEntity(args.UInt(1)) is not { } target)
        {
            KxLogTool.dFormat("目标:{0}不存在", args[1]);
        }
        else if (KxXlsxSkillTool.getInstance().get(args.UInt(2)) is not { } skill)
        {
            KxLogTool.dFormat("技能{0}不存在", args[2]);
        }
        else
        {
            // Only an attack skill turns the entity on its target. The release after this block is
            // for both kinds, and comes once the entity has been given the skill.
            if (skill.getIsAttackSkill())
            {
                entity.setEnemy(target);
                entity.setEntityAttackState(skill, target);
            }
            skill.release();
        }
    }

    private void EndSkill(OperationArguments args)
    {
        KxLogTool.dFormat("收到技能结束同步{0} {1}", args[0], args[1]);
        if (getEntity(args.UInt(0)) is not { } entity)
            return;

        entity.removeReleaseEffect();
        entity.setState(KxFightEntityState.KXROLE_IDLE);
    }

    /// <summary>
    /// The attacker's id serves only the log and is not looked up, so the damage still plays when
    /// the attacker has died in the meantime.
    /// </summary>
    private void ApplyDamage(OperationArguments args)
    {
        KxLogTool.dFormat("收到伤害同步entity{0} skillId{1} damages{2} ", args[0], args[1], args[2]);
        List<KxEntity> victims = [];
        Dictionary<uint, int> damages = [];
        foreach (var entry in args.Rows(2))
        {
            uint id = KxConfTool.readUInt(entry["1"]);
            // The damage is stored for each listed id, but only those still alive become victims,
            // so the dictionary can hold ids that the list lacks.
            damages[id] = KxConfTool.readInt(entry["2"]);
            KxLogTool.dFormat("同步Entity{0}技能{1}目标{2}", args[0], args[1], entry["1"]);
            if (getEntity(id) is { } victim)
                victims.Add(victim);
            else
                KxLogTool.dFormat("同步Entity{0}技能{1}目标{2} 目标不存在", args[0], args[1], entry["1"]);
        }

        // The skill is looked up after the rows have been read; without it the error is logged and
        // no damage is played.
        if (KxXlsxSkillTool.getInstance().get(args.UInt(1)) is { } skill)
            KxFormulaTool.playDamage((AOI_Factions)args.Byte(6), skill, args.UInt(5), victims, damages, args.Position(3));
        else
            KxLogTool.eFormat("同步{0}技能伤害列表时没有技能{1}", args[0], args[1]);
    }

    private void StartBuff(OperationArguments args)
    {
        KxLogTool.dFormat("收到entity:{0} buffType:{1} skill:{2} 开始", args[0], args[1], args[2]);
        // A skill that is not found costs only the effect: the buff is still added, with null in
        // its place.
        if (getEntity((uint)args.Int(0)) is { } entity)
            entity.addBuff(args.Int(1), KxXlsxSkillTool.getInstance().get(args.UInt(2))?.buff_effect);
        else
            KxLogTool.dFormat("entity:{0} buff{1} 开始同步 entity 不存在", args[0], args[1]);
    }

    private void EndBuff(OperationArguments args)
    {
        KxLogTool.dFormat("收到entity:{0} buffType:{1} 结束", args[0], args[1]);
        if (getEntity((uint)args.Int(0)) is { } entity)
            entity.removeBuff(args.Int(1));
        else
            KxLogTool.dFormat("entity:{0} buff{1} 结束同步 entity 不存在", args[0], args[1]);
    }

    /// <summary>
    /// Callers use the result with "?.", so a record for an unknown bullet is logged and otherwise
    /// skipped. Ended bullets stay in the dictionary, so one that is found may have ended already.
    /// </summary>
    private KxBullet? RequireBullet(OperationArguments args, string purpose)
    {
        var bullet = getBullet(args.UInt(0));
        if (bullet is null)
            KxLogTool.eFormat("{0} 不存在的bullet{1}", purpose, args[0]);
        return bullet;
    }

    private void SetFogVisibility(OperationArguments args)
    {
        var entity = getEntity(args.UInt(0));
        bool visible = args.Flag(1);
        // Both texts take the same two values, so only the template depends on whether the object
        // is there.
        KxLogTool.dFormat(entity is null ? "迷雾可见性 entity{0} visible{1}已不存在" : "收到迷雾可见性 entity{0} visible{1}", args[0], visible);
        entity?.setFogVisible(visible);
    }

    private void SetTrueSightCount(OperationArguments args)
    {
        if (getEntity(args.UInt(0)) is { } entity)
            entity.mEntityModel.mZSCount = args.Int(1);
        else
            KxLogTool.eFormat("进入真视区域数量 entity{0} count{1}已不存在", args[0], args[1]);
    }

    private void SetCrystalCarried(OperationArguments args)
    {
        bool carried = args.Flag(1);
        KxLogTool.dFormat("收到 水晶可见:{0} {1}", args[0], carried);
        getEntity(args.UInt(0))?.setCrystalVisible(carried);
    }

    private void Mine(OperationArguments args)
    {
        KxLogTool.dFormat("收到 农民采矿:{0}", args[0]);
        getEntity(args.UInt(0))?.farmerAttack();
    }

    /// <summary>
    /// The two cell numbers are first joined into one index, since TurnCell works on an index.
    /// </summary>
    private void SetRallyPoint(OperationArguments args) =>
        getEntity(args.UInt(0))?.setFlagGridIndex(ServerFrame.TurnCell(KxGridManager.getInstance().getIndex(args.Int(1), args.Int(2))));

    /// <summary>The text is "id:kind" items joined by "|".</summary>
    private void AppendToQueue(OperationArguments args)
    {
        // Without a live object or a creator for it there is no queue to fill, and the text is not
        // read.
        if (getEntity(args.UInt(0))?.RequireCreator() is not { } queue)
            return;

        foreach (var item in KxStringTool.readStrTwice(args.Text(1), '|', ':'))
        {
            // An item counts only if it has exactly two parts and its kind is a unit or a skill.
            // Others are passed over without a log line, as "12" would be in "12|34:kind", and the
            // rest are still added.
            if (item is [var id, var kindText] && KxConfTool.readInt(kindText) is var kind and ((int)KxXlsxItemType.eRole or (int)KxXlsxItemType.eSkill))
                queue.addItem(KxConfTool.readUInt(id), (KxXlsxItemType)kind);
        }
    }
}
