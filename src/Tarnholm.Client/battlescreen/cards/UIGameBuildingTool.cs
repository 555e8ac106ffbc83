/*
 * Shows the building cards of one kind in a fixed set of slots. init gathers the slots, closes the
 * panel and starts listening for the close event; purge ends the listening and belongs at the end
 * of the panel's life. change deals the cards and opens the panel, and update drives the slots
 * while it is open. The remaining methods find slots by object id or screen point and pass the
 * request on to them.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The panel of building cards. Any touch operation but one of its own cards closes it.</summary>
public class UIGameBuildingTool
{
    private readonly List<UIGameBuildingModel> mModels = [];
    private Listening? mHandler;
    private SceneObject mGo = null!;
    private UIGameCardType mType;

    public void init(SceneObject root)
    {
        mGo = root;
        foreach (SceneObject slot in CardPanel.SlotsOf(root))
        {
            mModels.Add(new UIGameBuildingModel());
            mModels[^1].init(this, slot);
        }
        close();
        mHandler = new Listening(onEvent, Event_CloseBuildingTool);
    }

    public void purge() => mHandler?.Dispose();

    public virtual void onEvent(KxNotificationDataBase data)
    {
        if (data.notificationName == Event_CloseBuildingTool)
            close();
    }

    /// <summary>Opens the panel on a kind of card, or closes it when it shows that kind already.</summary>
    public void change(UIGameCardType type)
    {
        // Both conditions are needed: mType keeps its value after closing, so the same kind must
        // be able to open the panel again. Another kind is dealt into the open panel without
        // closing it first.
        if (type == mType && isOpen())
        {
            close();
        }
        else if (type is UIGameCardType.eBuild or UIGameCardType.eSpecialBuild)
        {
            mType = type;
            List<UIGameCardData> cards = CardPanel.CardsToShow(type);
            CardSlot.Deal(mModels, cards);
            // Without cards the panel ends up closed, even if it was open on the other kind, and
            // CardsToShow has already raised the toast.
            mGo.IsActive = cards.Count > 0;

            // The tutorial asks where the cards are within this frame.
            Layout.Settle();
        }
        else
        {
            KxLogTool.eFormat("打开GameBuilding面板 未知type:{0}", type);
        }
    }

    public void close() => mGo.IsActive = false;

    public bool isOpen() => mGo.IsActive;

    public void update()
    {
        if (isOpen())
            mModels.ForEach(static model => model.update());
    }

    public bool getIsSelectCardByObjId(uint objId) => SlotsOf(objId) is [var first, ..] && first.getIsUp();

    /// <summary>
    /// Gives zero when no slot holds the building, so a caller cannot tell that from a card at the
    /// origin.
    /// </summary>
    public Vector3 getCampCardPosByObjId(uint objId) => SlotsOf(objId) is [var first, ..] ? first.getPos() : Vector3.Zero;

    public void selectBuildCard(uint objId) => SlotsOf(objId).ForEach(model => model.upSpring());

    public void finishBuildCard(uint objId, Vector3 targetPos) => SlotsOf(objId).ForEach(model => model.finish(targetPos));

    /// <summary>The card's picture, or null.</summary>
    internal SceneObject? getCampCardObjByObjId(uint objId) => isOpen() && SlotsOf(objId) is [var first, ..] ? first.CardImage : null;

    internal CardSlot? SlotAt(Vector3 screenPos) => isOpen() ? mModels.Find(model => model.Shows(screenPos)) : null;

    /// <summary>
    /// The null check keeps empty slots out, as their object id reads 0 and would match a request
    /// for 0. Slots keep their cards while the panel is closed, so they are found then too; callers
    /// that need it open check isOpen themselves.
    /// </summary>
    private List<UIGameBuildingModel> SlotsOf(uint objId) => mModels.FindAll(model => model.mCardData is not null && model.getObjectId() == objId);
}
