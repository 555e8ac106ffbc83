/*
 * Lets the player order units for the whole side from one panel. The button makes the panel's
 * KxOperationRoleTool the current operation or clears it, while change and close do the actual
 * filling, showing and hiding. Whether it is open is read from the active state of mGo, so there
 * is no second flag to keep in step. Each slot has a UIGameRoleModel, which shows the queued count
 * and sends the order when tapped.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>The panel of all unit cards, which orders units without a building being chosen. It is open while it is the current touch operation.</summary>
public sealed class UIGameRoleTool
{
    [Part(Holds = [typeof(UIGameConcentrateModel)])] private const string Rally = "concentrate";

    private readonly List<UIGameRoleModel> mModels = [];
    private readonly UIGameConcentrateModel mConcentrateModel = new();
    private SceneObject mGo = null!;
    private UIGameCardType mType;

    public void init(SceneObject panel)
    {
        mGo = panel;
        // onButtonClick looks this component up on the panel, so it has to be added before the
        // first press.
        panel.AddComponent<KxOperationRoleTool>().mRoleTool = this;
        mConcentrateModel.init(panel.Part(Rally));
        foreach (SceneObject slot in CardPanel.SlotsOf(panel))
        {
            mModels.Add(new UIGameRoleModel());
            mModels[^1].init(slot);
        }
        panel.IsActive = false;
    }

    public void purge() { }

    public void update()
    {
        // The cards are not refreshed while the panel is shut, and catch up on the first update
        // after it opens.
        if (isOpen())
            mModels.ForEach(static model => model.update());
    }

    public void onButtonClick()
    {
        if (isOpen())
            KxOperationTool.clearOperation();
        else
            KxOperationBase.MakeCurrent(mGo.GetComponent<KxOperationRoleTool>());
    }

    public bool isOpen() => KxActiveTool.getActive(mGo);

    /// <summary>The card of a unit while the panel is open; null otherwise.</summary>
    internal UIGameRoleModel? CardOf(uint objectId) => isOpen() ? mModels.Find(model => model.getObjectId() == objectId) : null;

    public void change(UIGameCardType type)
    {
        // Asking for the type already on show closes the panel. The test for being open is needed
        // because mType keeps its value after close.
        if (type == mType && isOpen())
        {
            close();
        }
        else if (type == UIGameCardType.eRole)
        {
            mType = type;
            // Slots past the end of the list get null and hide themselves: with 8 slots and 5
            // cards the last 3 go empty. Cards beyond the last slot are not shown, and with no
            // cards the panel stays hidden.
            List<UIGameCardData> cards = CardPanel.CardsToShow(type);
            foreach ((int index, UIGameRoleModel model) in mModels.Index())
                model.setModel(cards.ElementAtOrDefault(index));
            mGo.IsActive = cards.Count > 0;
        }
        else
        {
            KxLogTool.eFormat("打开GameRole面板 未知type:{0}", type);
        }
    }

    public void close()
    {
        if (!isOpen())
            return;
        // Only an open panel gets here, so the rally part is reset once for each closing.
        mConcentrateModel.reset();
        mGo.IsActive = false;
    }
}

/// <summary>One unit card, with the number of that unit queued on the whole side.</summary>
public sealed class UIGameRoleModel
{
    private const string LeftCount = "Text_count";

    private UIGameCardHandleMini mHandler = null!;
    private Label mTextLeftCount = null!;
    private KxCreatorkindModel? mCrewateorModel;

    public void init(SceneObject slot)
    {
        if (mHandler is not null)
        {
            KxLogTool.e("重复初始化UIGameRoleModel");
            return;
        }
        mHandler = new UIGameCardHandleMini();
        mHandler.init(slot.Part(0));
        mTextLeftCount = mHandler.panel.Part<Label>(LeftCount);
        KxUIEventTriggerListener.Get(mHandler.cardImage.SceneObject).onClick = OnPointerClick;
    }

    public void setModel(UIGameCardData? cardData)
    {
        mHandler.setModel(cardData);
        // The old count model stays when the slot is emptied; update tests the card first and so
        // does not show its number.
        if (cardData is not null)
            mCrewateorModel = KxGameData.getInstance().GetCreatorkindModel(cardData.itemModel.id, KxGameData.getInstance().mFaction);
    }

    /// <summary>
    /// 0 stands for an empty slot, so it is no use as an id to search for with CardOf.
    /// </summary>
    public uint getObjectId() => mHandler.mCardData?.itemModel.object_id ?? 0;

    internal Vector3 CardPosition => mHandler.cardImage.Transform.Position;

    internal string CountShown => mTextLeftCount.Text;

    internal void clickSelf() => OnPointerClick(mHandler.cardImage.SceneObject);

    public void update()
    {
        if (mHandler.mCardData is not null && mCrewateorModel is not null)
            mTextLeftCount.SetNumber(mCrewateorModel.count);
        mHandler.update();
    }

    public void OnPointerClick(SceneObject go)
    {
        if (!CardRules.CheckOwned(mHandler.mCardData) || !CardRules.CheckUnit(getObjectId()))
            return;
        // No building is named in the request, unlike the one that UIGameOperationItem sends with
        // its camp.
        KxFightNetTool.reqCreateRoleAuto(getObjectId());
        mHandler.ShowSpent(mHandler.mCardData!.mCost);
    }
}
