/*
 * Draws one card and keeps its look in step with the battle, while its owner handles taps and
 * drags. init finds the parts and hides the panel, and setModel fills it with a card, or hides it
 * again for null. After that the owner calls update, or refreshEnable alone with its own sweep, to
 * turn the picture grey or back. The grey look has no flag of its own: a material on cardImage
 * stands for it.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The face of one card: its picture, cost and lock, the cool-down sweep, and the grey look while it cannot be played.</summary>
public class UIGameCardHandleMini
{
    [Part] private const string Picture = "Image";
    [Part] private const string Cost = "cost";
    [Part] private const string Mask = "Mask";
    private const string Lock = "Image_lock";

    /// <summary>How many cells above a card its cost floats up from.</summary>
    private const int CostRise = 5;

    public Image cardImage = null!;
    public SceneObject panel = null!;
    public Label costText = null!;

    /// <summary>The sweep: 1 when a cool-down begins, 0 when it is over.</summary>
    public Image maskImage = null!;

    public UIGameCardData? mCardData;

    private Animator? mOkAnimator;
    private SceneObject? mLockImage;

    public virtual void init(SceneObject cardPanel)
    {
        panel = cardPanel;
        mOkAnimator = panel.GetComponent<Animator>();
        mOkAnimator?.Enabled = false;
        cardImage = panel.Part<Image>(Picture);
        setEnable();
        costText = panel.Part(Cost).PartOfKind<Label>();
        mLockImage = panel.FindChild(Lock);
        maskImage = panel.Part<Image>(Mask);
        (maskImage.Fill, maskImage.Material) = (0, new Material(KxShaderTool.getShader(KxShaderTool.shader_Card_Mask)));
        panel.IsActive = false;
    }

    public void setModel(UIGameCardData? cardData)
    {
        // The same data object is not drawn again, so a level or cost that changes inside it does
        // not reach the lock or the label through here.
        if (cardData == mCardData)
            return;
        mCardData = cardData;
        panel.IsActive = cardData is not null;
        if (cardData is null)
            return;

        mLockImage?.IsActive = cardData.level == 0;
        cardImage.SetIcon(cardData.itemModel.resouce);
        // Copied after SetIcon, so that the sweep covers the new picture and not the last card's.
        maskImage.Sprite = cardImage.Sprite;
        costText.SetNumber(cardData.mCost);
    }

    public void update()
    {
        refreshEnable();
        refreshFillAmount();
    }

    public void refreshEnable()
    {
        if (mCardData is not { } card)
            return;
        KxGameData game = KxGameData.getInstance();
        if (card.itemModel.type == KxXlsxItemType.eRole)
            card.mEnableBuild = game.getCanCreate(card.itemModel.object_id);

        if (!card.mEnableBuild)
        {
            setUnEnable();
        }
        // Only a replay shows the other side's cards, and they wait for that side's crystal.
        else if ((card.faction == game.mFaction ? game.mCrastal : game.mEnemyCrastal) < card.mCost)
        {
            TurnGrey();
        }
        else if (cardImage.Material is not null)
        {
            // Reached only when a grey card becomes playable, so the animator is not resumed on
            // each refresh.
            setEnable();
            if (mOkAnimator is not null && card.level >= 1)
                KxAnimatorTool.resumeAnimator(mOkAnimator);
        }
    }

    public void refreshFillAmount()
    {
        if (mCardData is not { } card)
            return;
        // The battle clock counts down, and mEndCDTick is its reading when the cool-down ends. At
        // 95000 with an end of 85000, 10000 ms are left, which fills a 10 second cool-down to 1.
        long leftMs = KxGameData.getInstance().GameLeftTime_MS - card.mEndCDTick;
        maskImage.Fill = card.mCD != 0 && leftMs > 0 ? leftMs / card.mCD / 1000 : 0;
    }

    public void setEnable() => CommonTools.setImageNormal(cardImage);

    public void setUnEnable()
    {
        TurnGrey();
        // update works the sweep out again right after this, so the clearing lasts only where
        // refreshEnable runs last, as in UIGameOperationItem.
        maskImage.Fill = 0;
    }

    /// <summary>Opens the tooltip above the card, or closes it.</summary>
    internal void ShowTip(bool isShown)
    {
        // An empty card posts nothing, not even the closing, so a tooltip has to be closed before
        // the card data is taken away.
        if (mCardData is not { } card)
            return;
        if (!isShown)
        {
            KxNotificationCenter.getInstance().postNotification(Event_HideCardInfo);
            return;
        }
        Rect area = KxTouchTool.getRTRect(cardImage.Box);
        KxNotificationCenter.getInstance().postNotification(Event_ShowCardInfo, new KxNotificationShowCardInfo { itemId = card.itemModel.id, level = card.level, pos = new(area.Center.X, area.Top, 0) });
    }

    internal void ShowSpent(int crystal)
    {
        if (Camera.Main is { } camera)
            KxFightEffectModel.createObjectCostEffect(camera.ScreenToWorld(panel.Transform.Position.XY()) + Vector2.UnitY * CostRise * KxGridManager.getInstance().gridCellSizeY, crystal);
    }

    private void TurnGrey()
    {
        if (cardImage.Material is null)
            CommonTools.setImageGray(cardImage);
    }
}
