/*
 * Joins a card's data to the handler that shows it and follows its drag. A slot is made empty and
 * becomes usable only after init, which goes through Attach to create the handler; nearly
 * everything else passes straight to that handler and fails without it. Deal then fills a row of
 * slots, and update has to be called regularly to keep the handler running.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>A place in the skill bar or the building panel.</summary>
public abstract class CardSlot
{
    /// <summary>Null until the slot is initialised.</summary>
    public UIGameCardHandlerOperation mHandler { get; private set; } = null!;

    public UIGameCardData? mCardData => mHandler.mCardData;

    public void setModel(UIGameCardData? cardData) => mHandler.setModel(cardData);

    public void upSpring() => mHandler.setNowOperation();

    public void finish(Vector3 pos) => mHandler.finishDrag(pos);

    public bool getIsUp() => mHandler.getIsUp();

    public Vector3 getPos() => mHandler.getPos();

    public virtual void update() => mHandler.update();

    /// <summary>The card's picture, which takes its touches.</summary>
    internal SceneObject CardImage => mHandler.mMiniHandle.cardImage.SceneObject;

    /// <summary>The slot holds a card, and a screen point lies on it.</summary>
    internal bool Shows(Vector3 screenPos) =>
        mCardData is not null && CardImage.IsActiveInHierarchy && KxTouchTool.getPosInUI(LayoutRect.Of(CardImage), screenPos);

    /// <summary>Card i goes to slot i; slots beyond the cards are emptied.</summary>
    internal static void Deal(IEnumerable<CardSlot> slots, List<UIGameCardData> cards)
    {
        // With three cards and five slots, slots 3 and 4 get null, which clears what an earlier
        // deal left there. Cards beyond the last slot are not shown.
        foreach ((int index, CardSlot slot) in slots.Index())
            slot.setModel(cards.ElementAtOrDefault(index));
    }

    /// <summary>
    /// Returns false on a second call and keeps the first handler, so the derived init must skip
    /// its own setup then; scaling a building slot twice would start from altered values.
    /// </summary>
    private protected bool Attach(SceneObject slot, string complaint)
    {
        if (mHandler is not null)
        {
            KxLogTool.e(complaint);
            return false;
        }
        mHandler = new UIGameCardHandlerOperation();
        mHandler.init(slot);
        return true;
    }
}

public sealed class UIGameCardItem : CardSlot
{
    private Animator? mStartAnimator;

    public void init(SceneObject slot)
    {
        if (Attach(slot, "重复初始化UIGameOperationItem"))
            mStartAnimator = slot.GetComponent<Animator>();
    }

    /// <summary>
    /// Gives 0 for an empty slot as well as for a card without a skill.
    /// </summary>
    public uint getSkillId() => mCardData?.itemModel.skill_id ?? 0;

    public bool getIsSelectCardByObjId(uint objId) => getIsUp();

    public override void update()
    {
        base.update();
        // Switching the animator off when its clip is over also ends this check, since the pattern
        // asks for an enabled one.
        if (mStartAnimator is { Enabled: true } && KxAnimatorTool.getAnimatorOver(mStartAnimator))
            mStartAnimator.Enabled = false;
    }
}

public sealed class UIGameBuildingModel : CardSlot
{
    public void init(UIGameBuildingTool tool, SceneObject slot)
    {
        if (!Attach(slot, "重复初始化UIGameBuildingModel"))
            return;
        // Keeps the ratios between the three scales but makes the slot's own scale the normal one.
        // With D 0.9, U 1.2, N 1 and a slot scale of 0.5 they become 0.45, 0.6 and 0.5. The right
        // side is computed before any assignment, so each quotient uses the old N.
        float scale = slot.Transform.LocalScale.X;
        (mHandler.CardScaleD, mHandler.CardScaleU, mHandler.CardScaleN) =
            (scale * mHandler.CardScaleD / mHandler.CardScaleN, scale * mHandler.CardScaleU / mHandler.CardScaleN, scale);
    }

    public uint getObjectId() => mCardData?.itemModel.object_id ?? 0;
}
