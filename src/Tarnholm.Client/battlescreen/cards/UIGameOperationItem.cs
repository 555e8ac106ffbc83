/*
 * Shows one order that a building can take and sends it when the card is tapped. setModel ties the
 * card to a queue and an id, and update then draws the count, the sweep and the grey look from
 * that queue. A tap goes through ownership and the rules for its type before the request is sent.
 * mCreator decides whether the card is empty; mHandler keeps its old card data even then.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>A card of the selected building: a tap queues its unit or starts its study.</summary>
public sealed class UIGameOperationItem
{
    [Part] private const string Left = "left";

    /// <summary>The building's queue; null while the card is empty.</summary>
    public KxEntityCreator? mCreator;

    /// <summary>An object id or a skill id, as <see cref="mType"/> says.</summary>
    public uint mCreateId;

    public int mCrastalCost;
    public KxXlsxItemType mType = KxXlsxItemType.eBuild;
    public UIGameCardHandleMini mHandler = null!;

    private Label mLeftText = null!;
    private KxUIEventTriggerListener mTriggerListener = null!;
    private bool mLongTonch;

    private static KxGameData Game => KxGameData.getInstance();

    public void init(SceneObject card)
    {
        if (mHandler is not null)
        {
            KxLogTool.e("重复初始化UIGameOperationItem");
            return;
        }
        mHandler = new UIGameCardHandleMini();
        mHandler.init(card);
        mLeftText = card.Part<Label>(Left);
        mTriggerListener = KxUIEventTriggerListener.Get(mHandler.panel);
        mTriggerListener.setSound(KxGameData.Globals.tap_card);
        mTriggerListener.onClick = onButtonClick;
    }

    public void setModel(KxEntityCreator? creator, uint confId, KxXlsxItemType type)
    {
        if (creator == mCreator && confId == mCreateId)
            return;
        (mCreator, mType) = (creator, type);
        // Runs after mCreator is assigned, because Bind sets it back to null when no card is
        // found, and the line below then hides the panel.
        if (creator is not null)
            Bind(confId);
        // Needed for showing too: when an emptied card gets its old data back, mHandler.setModel
        // returns early and leaves the panel hidden.
        mHandler.panel.IsActive = mCreator is not null;
    }

    public void update(float dt)
    {
        // A finished study empties its card, and the block below is then skipped in the same call.
        if (mCreator is not null && mType == KxXlsxItemType.eSkill && Game.getSkillStudyOk(mCreateId))
            setModel(null, 0, KxXlsxItemType.eSkill);
        if (mCreator is not null && mHandler.mCardData is { } card)
        {
            mLeftText.SceneObject.IsActive = mType == KxXlsxItemType.eRole;
            mLeftText.SetNumber(mCreator.getLeftCountByItemId(card.itemModel.id));
            // Written before refreshEnable, which sets the sweep back to 0 on a card that may not
            // be built.
            mHandler.maskImage.Fill = Progress(mCreator, card.mCD);
            mHandler.refreshEnable();
        }

        // Also for an empty card, which may have gone from under the finger with its tooltip open.
        if (mTriggerListener.getLongTouch() != mLongTonch)
            mHandler.ShowTip(mLongTonch = !mLongTonch);
    }

    public void clickSelf() => onButtonClick(mHandler.panel);

    public void onButtonClick(SceneObject go)
    {
        if (mCreator is null)
        {
            KxLogTool.e("非法点击");
            return;
        }
        if (!CardRules.CheckOwned(mHandler.mCardData) || !CheckRules())
            return;
        // The cost floats up as soon as the request is sent, without waiting for an answer.
        KxFightNetTool.reqCreateRoleOrSkill(mCreator.mCampInstanceId, mCreateId, mType);
        mHandler.ShowSpent(mCrastalCost);
    }

    private void Bind(uint confId)
    {
        KxXlsxItemTool items = KxXlsxItemTool.getInstance();
        mCreateId = confId;
        // Without a card the id is kept but the queue is dropped, so onButtonClick turns the tap
        // away.
        if (Game.getCardData(items.getItemId(mType, confId), Game.mFaction) is not { } card)
        {
            KxLogTool.eFormat("no card for {0} {1}", mType, confId);
            mCreator = null;
            return;
        }
        mCrastalCost = items.getCrystalCost(mType, confId);
        mHandler.setModel(card);
    }

    private bool CheckRules()
    {
        switch (mType)
        {
            case KxXlsxItemType.eSkill:
                // The tests stop at the first failure, and only the last one goes through
                // CardRules.Check.
                return Game.getSkillCanClick(mCreateId)
                    && KxXlsxSkillTool.getInstance().get(mCreateId) is { } skill
                    && CardRules.Check(KxFightControl.getCanAddStudySkill(skill));
            case KxXlsxItemType.eRole:
                return CardRules.CheckUnit(mCreateId);
            default:
                KxLogTool.eFormat("未知operation类型{0}", mType);
                return false;
        }
    }

    private float Progress(KxEntityCreator queue, float seconds)
    {
        // Only the order at the head of the queue has a sweep; a card whose order waits behind it
        // shows 0.
        if (!queue.getIsInCreator() || queue.getFirstItemType() != mType || queue.getFirstItemConfId() != mCreateId)
            return 0;
        // Seconds become milliseconds here. With 2500 ms done of 10 seconds the sweep stands at
        // 0.75, and Min keeps a negative tick from filling more than 1. A time of 0 is logged
        // below instead of being divided by.
        if (seconds != 0)
            return Math.Min(1, 1 - queue.getFirstBornTick() / (seconds * 1000));

        if (mType == KxXlsxItemType.eSkill)
            KxLogTool.wFormat("skilll{0}的study_time为0", mCreateId);
        else if (mType == KxXlsxItemType.eRole)
            KxLogTool.wFormat("Object{0}的createcd为0", mCreateId);
        else
            KxLogTool.eFormat("未知operation类型{0} id{1} cd为0", mType, mCreateId);
        return 0;
    }
}
