/*
 * Shows what one faction has in production, with a button for each of its KxCreatorkindModel
 * entries. The tool pairs kinds with button objects once in init and afterwards just forwards
 * update to the models. Each model compares its kind's live count and tick with what it last
 * showed, then adjusts number, visibility and progress. A tap sends a cancel request and changes
 * nothing locally; the button follows when the kind's count does.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>One side's production: a button for each kind of unit or study that is queued anywhere.</summary>
public sealed class UIGameCreatingTool
{
    [Part(Holds = [typeof(UIGameCreateButtonModel)])] private const string EachButton = "*";

    private readonly List<UIGameCreateButtonModel> mModels = [];
    private SceneObject mCreatingObject = null!;
    private SceneObject mDefObject = null!;
    private AOI_Factions mFaction;

    public void init(SceneObject root, AOI_Factions faction)
    {
        (mCreatingObject, mFaction, mDefObject) = (root, faction, root.Part(0));
        // The index is counted after the faction filter, so one side's buttons are filled without
        // gaps.
        foreach ((int index, KxCreatorkindModel kind) in KxGameData.getInstance().mKindModels.Where(kind => kind.faction == mFaction).Index())
        {
            // Children already in the scene are used first. With three children and five kinds,
            // kinds 0 to 2 take the children and kinds 3 and 4 get copies of child 0.
            SceneObject button = index < mCreatingObject.Transform.ChildCount ? mCreatingObject.Part(index) : CommonTools.CopyItem(mDefObject);
            (button.Transform.LocalScale, button.IsActive) = (Vector3.One, false);
            var model = new UIGameCreateButtonModel();
            // Must precede setObject, which picks the icon by the item that init looks up.
            model.init(kind.itemId, kind);
            model.setObject(button);
            mModels.Add(model);
        }
    }

    public void purge() { }

    public void update() => mModels.ForEach(static model => model.update());
}

/// <summary>Shows how many of a kind are queued and how far the first is. A tap cancels one.</summary>
public sealed class UIGameCreateButtonModel
{
    [Part(Holds = [typeof(BackParts)])] private const string Back = "Image_back";

    private const string UnknownType = "UIGameCreateButtonModel未知type:{0}";

    private SceneObject go = null!;
    private Label countText = null!;
    private Image sourceImageObj = null!;
    private Image sourceImageSkill = null!;
    private Animator? mAnimator;
    /// <summary>
    /// Stays null for an item of unknown type, and update then leaves the progress alone.
    /// </summary>
    private Image? mAnimImage;
    private KxXlsxModel.KxItemMode? mItemModel;
    private KxCreatorkindModel mKindModel = null!;
    /// <summary>
    /// Whether the last count seen was above zero. The object itself may stay active a little
    /// longer, while the closing animation plays.
    /// </summary>
    private bool mActivie;
    private int mCount;

    public void init(uint itemId, KxCreatorkindModel kindModel) => (mItemModel, mKindModel) = (KxXlsxItemTool.getInstance().get(itemId), kindModel);

    public void setObject(SceneObject button)
    {
        (go, mAnimator) = (button, button.GetComponent<Animator>());
        SceneObject back = go.Part(Back);
        (countText, sourceImageObj, sourceImageSkill) = (back.Part<Label>(BackParts.Count), back.Part<Image>(BackParts.Unit), back.Part<Image>(BackParts.Skill));
        countText.SetNumber(0);
        // The pattern also catches an item that was not found. Such a button gets neither icon,
        // click handler nor progress bar.
        if (mItemModel is not { type: KxXlsxItemType.eRole or KxXlsxItemType.eSkill })
        {
            KxLogTool.eFormat(UnknownType, mItemModel?.type);
            return;
        }

        bool isUnit = mItemModel.type == KxXlsxItemType.eRole;
        (sourceImageObj.SceneObject.IsActive, sourceImageSkill.SceneObject.IsActive) = (isUnit, !isUnit);
        (isUnit ? sourceImageObj : sourceImageSkill).SetIcon(isUnit ? mItemModel.scan_res : mItemModel.resouce);
        mAnimImage = back.Part<Image>(BackParts.Progress);
        KxUIEventTriggerListener.Get(back).onClick = onButtonClick;
        KxUILoadingBarTool.getInstance().add(mAnimImage, 0, 0, 0, null, null);
    }

    public void update()
    {
        int count = mKindModel.count;
        if (count != mCount)
        {
            countText.SetNumber(mCount = count);
            // Compares "any queued" with the state shown: going from 2 to 1 changes the number
            // alone, 1 to 0 plays the closing animation, and 0 to 1 the opening one.
            if (count > 0 != mActivie)
            {
                mActivie = !mActivie;
                mAnimator?.Play(mActivie ? "UI_pop" : "UI_pop_out", normalizedTime: 0);
                // Can switch the object on but not off; hiding is left to the check below, once
                // the closing animation is over.
                go.IsActive |= mActivie;
            }
        }

        if (!mActivie)
        {
            // Without an animator there is nothing to wait for, so the button is hidden at once.
            if (go.IsActive && (mAnimator is null || KxAnimatorTool.getAnimatorOver(mAnimator)))
                go.IsActive = false;
        }
        else if (mItemModel is not null && mAnimImage is not null)
        {
            long seconds = KxXlsxItemTool.getInstance().getItemCreatorTime(mItemModel);
            // The tick is the time left in milliseconds: 5000 left of 20 seconds gives 1 - 5 / 20
            // = 0.75. A creation time of zero shows a full bar instead of dividing by it, and a
            // tick beyond the total is held at 0.
            KxUILoadingBarTool.getInstance().change(mAnimImage, seconds == 0 ? 1 : Math.Clamp(1 - mKindModel.tick / 1000f / seconds, 0, 1));
        }
    }

    public void onButtonClick(SceneObject button)
    {
        // Units are cancelled by object_id and studies by skill_id, so the type has to travel with
        // the number.
        if (mItemModel?.type == KxXlsxItemType.eRole)
            KxFightNetTool.reqCancelCreate(mItemModel.object_id, KxXlsxItemType.eRole);
        else if (mItemModel?.type == KxXlsxItemType.eSkill)
            KxFightNetTool.reqCancelCreate(mItemModel.skill_id, KxXlsxItemType.eSkill);
        else
            KxLogTool.eFormat(UnknownType, mItemModel?.type);
    }

    private static class BackParts
    {
        [Part] public const string Count = "Text_num";
        [Part] public const string Unit = "Image_object";
        [Part] public const string Skill = "Image_skill";
        [Part] public const string Progress = "Image/Image";
    }
}
