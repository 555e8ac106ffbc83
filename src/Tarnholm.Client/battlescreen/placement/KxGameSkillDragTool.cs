namespace Tarnholm.Client.BattleScreen;

/// <summary>Marks a skill's area under the finger, and where it was released until the server says that it is over. Main thread only.</summary>
public sealed class KxGameSkillDragTool
{
    private static readonly TimeSpan Unanswered = TimeSpan.FromSeconds(2), Accepted = TimeSpan.FromSeconds(8);

    /// <summary>The release markers, oldest first.</summary>
    private readonly List<KxSkillDragData> mSkillDragDatas = [];

    /// <summary>The marker that follows the finger.</summary>
    private readonly KxSkillDragData mDefData = new();

    public static void updateDragData(KxSkillDragData marker)
    {
        bool isDue = marker.endTime != 0 && Time.Now.Ticks > marker.endTime;
        if (marker.isAlive && !isDue && KxGridManager.getInstance().getNode(marker.gridIndex) is { } cell)
            marker.go.Transform.Position = cell.position with { Z = 0 };
        else
            marker.isAlive = false;
        marker.go.IsActive = marker.isAlive;
    }

    public void init() => mDefData.init();

    public void purge() { }

    public void update()
    {
        updateDragData(mDefData);
        for (int i = mSkillDragDatas.Count - 1; i >= 0; i--)
        {
            var marker = mSkillDragDatas[i];
            marker.init();
            updateDragData(marker);
            if (marker.isAlive)
                continue;
            marker.go.Destroy();
            mSkillDragDatas.RemoveAt(i);
        }
    }

    /// <param name="level">0, for a card that the player does not own, shows nothing.</param>
    public void dragSkill(uint skillId, bool visible, int logicId, int level)
    {
        visible &= level > 0;
        if (visible && !mDefData.isAlive)
            mDefData.Describe(skillId, level);
        (mDefData.isAlive, mDefData.gridIndex) = (visible, logicId);

        // At once, since no update follows a drag that the battle's end has cancelled.
        updateDragData(mDefData);
    }

    public void finishDragSkill(uint skillId, int logicId)
    {
        mDefData.isAlive = false;
        var marker = getDragData(skillId, logicId, needCreate: true)!;
        marker.init();
        marker.Describe(skillId, rangeLevel: 1);
        marker.ShowFor(Unanswered);
        KxFightNetTool.reqReleaseSkill(skillId, logicId);
    }

    public void success(uint skillId, int logicId) => getDragData(skillId, logicId, needCreate: false)?.ShowFor(Accepted);

    public void failed(uint skillId, int logicId) => over(skillId, logicId);

    public void over(uint skillId, int logicId) => getDragData(skillId, logicId, needCreate: false)?.isAlive = false;

    public KxSkillDragData? getDragData(uint skillId, int gridIndex, bool needCreate)
    {
        var marker = mSkillDragDatas.Find(shown => shown.skillId == skillId && shown.gridIndex == gridIndex);
        if (marker is null && needCreate)
            mSkillDragDatas.Add(marker = new KxSkillDragData { skillId = skillId, gridIndex = gridIndex });
        return marker;
    }
}
