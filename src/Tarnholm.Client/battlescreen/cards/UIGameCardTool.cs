/*
 * Holds one item for each slot under the root and finds them again by skill id. init builds the
 * items and deals them the skill cards of the player's side, and update passes each refresh on to
 * them. The questions about a skill are answered from its first slot, while selecting and
 * finishing act on each slot that holds it.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>The bar of skill cards, which is always on show.</summary>
public sealed class UIGameCardTool
{
    private readonly List<UIGameCardItem> mItems = [];
    private SceneObject mGameObject = null!;

    public void init(SceneObject root)
    {
        mGameObject = root;
        mGameObject.IsActive = true;
        foreach (SceneObject slot in mGameObject.Parts())
        {
            mItems.Add(new UIGameCardItem());
            mItems[^1].init(slot);
        }
        KxGameData game = KxGameData.getInstance();
        CardSlot.Deal(mItems, game.getCardDatas(UIGameCardType.eSkill, game.mFaction));
    }

    public void purge() { }

    public void update() => mItems.ForEach(static item => item.update());

    public bool getIsSelectCardBySkillId(uint skillId) => SlotsOf(skillId) is [var first, ..] && first.getIsUp();

    /// <summary>
    /// Zero stands for a skill that is not in the bar, so a caller cannot tell it from a card at
    /// the origin.
    /// </summary>
    public Vector3 getSkillCardPosBySkillId(uint skillId) => SlotsOf(skillId) is [var first, ..] ? first.getPos() : Vector3.Zero;

    public void selectCardBySkillId(uint skillId) => SlotsOf(skillId).ForEach(item => item.upSpring());

    public void finishSkillCard(uint skillId, Vector3 pos) => SlotsOf(skillId).ForEach(item => item.finish(pos));

    /// <summary>The card's picture, or null.</summary>
    internal SceneObject? getSkillCardObjBySkillId(uint skillId) => SlotsOf(skillId) is [var first, ..] ? first.CardImage : null;

    internal CardSlot? SlotAt(Vector3 screenPos) => mItems.Find(item => item.Shows(screenPos));

    /// <summary>
    /// The card is tested first, so an empty slot is not asked for its skill id.
    /// </summary>
    private List<UIGameCardItem> SlotsOf(uint skillId) => mItems.FindAll(item => item.mCardData is not null && item.getSkillId() == skillId);
}
