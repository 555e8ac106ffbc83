/*
 * Shows the selected entity and drives the production cards, the skill card and the rally flag
 * that go with it. onEvent stores a new selection under a lock, and update takes it over on the
 * next frame and lets Rebuild refill the panel. Health is written on each frame with a selection,
 * the rest when the selection changes or once the entity is dead. init has to run first, since it
 * finds the scene parts that the other methods use, and purge ends the listening.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The panel of the selected object: its picture and health, what it can produce or study, its skill card and its rally flag.</summary>
public sealed class UIGameOperationTool
{
    [Part(Holds = [typeof(SkillParts)])] private const string Skill = "skill";
    [Part(Holds = [typeof(InfoParts)])] private const string Info = "info";
    [Part] private const string Create = "create";
    [Part(Holds = [typeof(CardParts)])] private const string CreateCards = "create/cards";

    /// <summary>
    /// Paired by index with the first two children under the cards part, so a third offer has no
    /// card to stand on.
    /// </summary>
    private readonly List<UIGameOperationItem> mItems = [new(), new()];
    private readonly List<UIGameCardHandler> mSkillItems = [];
    private readonly UIGameConcentrateModel mConcentrateModel = new();
    private Listening? mHandler;
    private SceneObject mGO = null!;
    private SceneObject mCreaterGO = null!;
    private Image mCampImage = null!;
    private Label mCampName = null!;
    private Label mBloodText = null!;
    private Label mAllBloodText = null!;
    private LayoutRect mBloodImage = null!;
    /// <summary>
    /// The full width, measured once in init. update scales from this and not from the current
    /// width, or the bar would shrink further on every frame.
    /// </summary>
    private float mBloodWidth;
    private KxAnimator mCardsAnimator = null!;
    private KxEntity? mEntity;

    // The battle thread leaves the next selection in these two.
    private readonly Lock _handOver = new();
    /// <summary>
    /// Needed beside mNextEntity because null is a selection too: it says that the panel has to
    /// close.
    /// </summary>
    private bool mNeedRefresh;
    private KxEntity? mNextEntity;

    /// <summary>Asks the battle thread to select an own object; 0 clears the selection.</summary>
    public static void selectEntity(uint entityId) => KxFightNetTool.selectEntity(entityId);

    public void init(SceneObject root)
    {
        mGO = root;
        SceneObject skill = root.Part(Skill);
        skill.IsActive = true;
        foreach (SceneObject slot in skill.Part(SkillParts.Cards).Parts())
        {
            mSkillItems.Add(new UIGameCardHandler { mIsBuildSkillCard = true });
            mSkillItems[^1].init(slot);
        }

        SceneObject info = root.Part(Info), blood = info.Part(InfoParts.Blood);
        (mCampImage, mCampName) = (info.Part<Image>(InfoParts.Image), info.Part<Label>(InfoParts.Name));
        (mBloodText, mAllBloodText, mBloodImage) = (blood.Part<Label>(BloodParts.Figure), blood.Part<Label>(BloodParts.Full), LayoutRect.Of(blood.Part(BloodParts.Fill)));
        mBloodWidth = mBloodImage.Width;

        mCreaterGO = root.Part(Create);
        SceneObject cards = root.Part(CreateCards);
        mConcentrateModel.init(cards.Part(CardParts.Rally));
        mCardsAnimator = new KxAnimator(cards.GetComponent<Animator>());
        foreach ((int index, UIGameOperationItem item) in mItems.Index())
            item.init(cards.Part(index));

        root.IsActive = false;
        // Listening starts last, when mSkillItems is filled and the parts are found, since onEvent
        // may be called from then on.
        mHandler = new Listening(onEvent, Event_ChangeOperation, CampConcentrateFinish);
    }

    public void purge() => mHandler?.Dispose();

    public void onEvent(KxNotificationDataBase data)
    {
        if (data is KxNotificationChangeOperation selection)
        {
            // Both change together, so update cannot see the flag with the entity of an earlier
            // selection. Of several selections between two frames the last one counts.
            lock (_handOver)
                (mNextEntity, mNeedRefresh) = (selection.entity, true);
        }
        else if (data is KxNotificationCampConcentrateFinish tap)
        {
            mSkillItems.FindAll(card => card.getIsUp()).ForEach(card => card.finishDrag(tap.pos));
        }
    }

    public void update(float dt)
    {
        bool isRefresh;
        // Taking the flag and clearing it under one lock loses nothing: a selection that comes a
        // moment later sets it again for the next frame. Working on mEntity afterwards keeps the
        // lock short.
        lock (_handOver)
            (isRefresh, mEntity, mNeedRefresh) = (mNeedRefresh, mNextEntity, false);
        if (isRefresh)
            mConcentrateModel.setEntity(mEntity);

        if (mEntity is not null)
        {
            // A dead entity that is still selected is rebuilt on every frame, so its offers follow
            // what getCreator then returns.
            if (isRefresh || !mEntity.getAlive())
                Rebuild(mEntity);
            // With a full width of 120, a getBloodPercent of 0.25 gives 30.
            mBloodImage.Width = mBloodWidth * mEntity.getBloodPercent();
            mBloodText.SetNumber(mEntity.mEntityModel.getHp());
            mAllBloodText.SetNumber(mEntity.mEntityModel.getAllHP());
        }
        else if (isRefresh)
        {
            // The selection was cleared on this frame. Later frames without a selection take
            // neither branch and go on to the updates below.
            mSkillItems.FirstOrDefault()?.setModel(null);
            mGO.IsActive = false;
            return;
        }

        foreach (UIGameOperationItem item in mItems)
            item.update(dt);
        mSkillItems.ForEach(static card => card.update());
    }

    /// <summary>For a HUD that is about to close: what is under the finger then hears no release.</summary>
    internal void EndDrags()
    {
        mConcentrateModel.reset();
        mSkillItems.ForEach(static card => card.setModel(null));
    }

    /// <summary>
    /// False with nothing selected, even for id 0, since a null id equals no number.
    /// </summary>
    public bool getIsSelectEntityByObjId(uint objectId) => mEntity?.mEntityModel.getConfId() == objectId;

    public Vector3 getOperationPosByObjId(uint objectId) => CardsOf(objectId) is [var first, ..] ? first.mHandler.cardImage.Transform.Position : Vector3.Zero;

    /// <summary>The face of the production card shown at a screen point, or null.</summary>
    internal UIGameCardHandleMini? CardAt(Vector3 screenPos) => mItems
        .Find(item => item.mCreator is not null && item.mHandler.panel.IsActiveInHierarchy && KxTouchTool.getPosInUI(LayoutRect.Of(item.mHandler.cardImage.SceneObject), screenPos))?.mHandler;

    public void createObj(uint objectId) => CardsOf(objectId).ForEach(item => item.clickSelf());

    public Vector3 getConcentratePos() => mConcentrateModel.getConcentratePos();

    internal SceneObject? getConcentrateFlag() => mConcentrateModel.Flag;

    public bool getConcentrateSelect() => mConcentrateModel.getConcentrateSelect();

    public void selectConcentrate() => mConcentrateModel.selectConcentrate();

    public void setConcentrate(Vector3 pos) => mConcentrateModel.setConcentrate(pos);

    /// <summary>
    /// Checks the type as well as the id, because Rebuild also hands skill ids to these cards, and
    /// one of them could equal an object id.
    /// </summary>
    private List<UIGameOperationItem> CardsOf(uint objectId) =>
        mItems.FindAll(item => item is { mCreator: not null, mType: KxXlsxItemType.eRole } && item.mCreateId == objectId);

    private void Rebuild(KxEntity entity)
    {
        KxXlsxItemTool items = KxXlsxItemTool.getInstance();
        KxXlsxModel.KxObjectModel row = entity.mEntityModel.getConf();
        KxXlsxModel.KxItemMode? item = items.get(items.getItemIdByObjectId(row.id));
        mCampImage.SetIcon(item?.scan_res);
        mCampName.Text = item?.item_name ?? "";
        mGO.IsActive = true;

        KxEntityCreator? queue = entity.getCreator();
        // Units come before skills: targets [5] and skills [9] offer 5, no targets and skills [9]
        // offer 9, and no creator offers nothing.
        bool makesUnits = queue is { mCreateTargets.Count: > 0 };
        List<uint> offers = makesUnits ? queue!.mCreateTargets.ConvertAll(target => target.objectId) : queue?.mCreateSkills ?? [];
        // The flag belongs to makers of units, the main building excepted.
        mConcentrateModel.setConcentrateGoActive(makesUnits && row.id != KxData.MainBuildId);
        mConcentrateModel.setConcentrateGoAlpha(1);
        mCreaterGO.IsActive = offers.Count > 0;
        if (mCreaterGO.IsActive)
        {
            // With one offer, the second card gets a null creator and id 0 in place of what the
            // last selection gave it.
            foreach ((int index, UIGameOperationItem card) in mItems.Index())
                card.setModel(index < offers.Count ? queue : null, offers.ElementAtOrDefault(index), makesUnits ? KxXlsxItemType.eRole : KxXlsxItemType.eSkill);
            mCardsAnimator.resume();
        }

        KxGameData game = KxGameData.getInstance();
        // An id of 0 means no skill and clears the card. Otherwise the skill id leads to an item
        // id, and that to the own side's card data.
        mSkillItems.FirstOrDefault()?.setModel(row.skill3_id == 0 ? null : game.getCardData(items.getItemIdBySkilId(row.skill3_id), game.mFaction));
    }

    private static class SkillParts
    {
        [Part] public const string Cards = "cards";
    }

    private static class InfoParts
    {
        [Part] public const string Image = "Image";
        [Part] public const string Name = "Text_objectname";
        [Part(Holds = [typeof(BloodParts)])] public const string Blood = "Blood";
    }

    private static class BloodParts
    {
        [Part] public const string Figure = "Text (2)";
        [Part] public const string Full = "Text";
        [Part] public const string Fill = "Handler";
    }

    private static class CardParts
    {
        [Part(Holds = [typeof(UIGameConcentrateModel)])] public const string Rally = "concentrate";
        [Part(Holds = [typeof(UIGameOperationItem)])] public const string EachItem = "*";
    }
}
