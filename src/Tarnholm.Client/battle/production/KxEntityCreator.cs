namespace Tarnholm.Client.Battle;

public sealed class KxCreatorItem
{
    /// <summary>Milliseconds; falls below 0 while the server's word is late.</summary>
    public long leftTime;

    public required KxXlsxModel.KxItemMode itemModel;
}

/// <summary>The client's copy of one building's production queue. The screen reads only the summary, never the items.</summary>
public sealed class KxEntityCreator
{
    public readonly AOI_Factions mFaction;
    public readonly List<KxFightCreateTargetData> mCreateTargets;
    public readonly List<uint> mCreateSkills;

    /// <summary>The first item is in production. <see cref="clean"/> swaps the list from any thread, so read the field once.</summary>
    public List<KxCreatorItem> mCreatorItems = [];

    public readonly uint mCampInstanceId;
    public KxXlsxItemType mFirstitemType = KxXlsxItemType.eBuild;
    public uint mFirstItemConfId;
    public long mFirstItemBornTick;

    /// <summary>Written after the first item's figures, so whoever sees a queue sees those too.</summary>
    public volatile int mAllLeftCount;

    /// <summary>Queued count by item id. The keys are fixed, so the main thread may read while the counts change.</summary>
    public readonly Dictionary<uint, int> mLeftCountDatas = [];

    public KxEntityCreator(uint campInstanceId, AOI_Factions faction, List<KxFightCreateTargetData> createTargets, List<uint> createSkills)
    {
        mCampInstanceId = campInstanceId;
        mFaction = faction;
        mCreateTargets = createTargets;
        mCreateSkills = createSkills;

        var items = KxXlsxItemTool.getInstance();
        foreach (var target in createTargets)
            mLeftCountDatas[items.getItemId(KxXlsxItemType.eRole, target.objectId)] = 0;
        foreach (uint skill in createSkills)
            mLeftCountDatas[items.getItemId(KxXlsxItemType.eSkill, skill)] = 0;
    }

    /// <param name="confId">An object id or a skill id, as <paramref name="type"/> says.</param>
    public void addItem(uint confId, KxXlsxItemType type)
    {
        var items = KxXlsxItemTool.getInstance();
        if (items.get(items.getItemId(type, confId)) is not { } item)
        {
            KxLogTool.eFormat("找不到type;{0} conf:{1} itemId", type, confId);
            return;
        }

        mCreatorItems.Add(new KxCreatorItem { itemModel = item, leftTime = items.getItemCreatorTime(confId, type) * 1000 });
        updateInfo();
    }

    public void update(float dt)
    {
        if (mCreatorItems is not [var first, ..])
            return;

        first.leftTime -= (long)(dt * 1000f);
        updateInfo();
    }

    public void finish()
    {
        var queue = mCreatorItems;
        if (queue is not [{ itemModel: var item, leftTime: var leftTime }, ..])
        {
            KxLogTool.e("完成生产失败!!");
            return;
        }

        var game = KxGameData.getInstance();
        switch (item.type)
        {
            case KxXlsxItemType.eRole:
                KxLogTool.iFormat("单位{0}生产时间{1} leftTick{2}", item.object_id, leftTime, game.GameLeftTime_MS);
                break;
            case KxXlsxItemType.eSkill:
                KxLogTool.iFormat("技能{0}生产时间{1} leftTick{2}", item.skill_id, leftTime, game.GameLeftTime_MS);
                // The study state is the player's own: a replay also runs the other side's queues.
                if (mFaction == game.mFaction)
                    game.finishSkillStudy(item.skill_id);
                break;
            default:
                KxLogTool.eFormat("未知operation类型{0}", item.type);
                break;
        }
        queue.RemoveAt(0);
        updateInfo();
    }

    /// <summary>Takes out the item of this kind that was queued last.</summary>
    public void cancel(KxXlsxItemType type, uint cfgId)
    {
        uint itemId = KxXlsxItemTool.getInstance().getItemId(type, cfgId);
        var queue = mCreatorItems;
        int index = queue.FindLastIndex(queued => queued.itemModel.id == itemId);
        if (index < 0)
        {
            KxLogTool.eFormat("{0}取消生产队列:{1}失败", mCampInstanceId, type);
            return;
        }

        var game = KxGameData.getInstance();
        if (queue[index].itemModel is { type: KxXlsxItemType.eSkill } study && mFaction == game.mFaction)
            game.cancelSkillStudy(study.skill_id);
        queue.RemoveAt(index);
        updateInfo();
    }

    public void clean() => mCreatorItems = [];

    public void updateInfo()
    {
        var queue = mCreatorItems;
        if (queue is [{ itemModel: var item } first, ..])
        {
            mFirstItemBornTick = first.leftTime;
            mFirstitemType = item.type;
            if (item.type == KxXlsxItemType.eSkill)
                mFirstItemConfId = item.skill_id;
            else if (item.type == KxXlsxItemType.eRole)
                mFirstItemConfId = item.object_id;
            else
                KxLogTool.eFormat("未知type:{0}", item.type);
        }
        mAllLeftCount = queue.Count;

        // Each count is stored once, so the screen never catches it at zero in between.
        foreach (uint itemId in mLeftCountDatas.Keys)
            mLeftCountDatas[itemId] = queue.Count(queued => queued.itemModel.id == itemId);
    }

    public bool getIsInCreator() => mAllLeftCount > 0;

    public int getLeftCount() => mAllLeftCount;

    public long getFirstBornTick() => mFirstItemBornTick;

    public KxXlsxItemType getFirstItemType() => mFirstitemType;

    public uint getFirstItemConfId() => mFirstItemConfId;

    public int getLeftCountByItemId(uint itemId) => mLeftCountDatas.GetValueOrDefault(itemId);
}
