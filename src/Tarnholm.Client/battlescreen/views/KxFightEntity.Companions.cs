/*
 * Handles the objects that accompany a view. DetachCompanions, run once from OnFirstFrame, moves
 * the mark, bar and counter to field layers and stores their offsets; from then on they no longer
 * follow the view by themselves, so updatePos calls MoveCompanions after each move, and Die must
 * destroy them one by one. The effects and holden objects are created under the view instead.
 */
namespace Tarnholm.Client.BattleScreen;

// What goes along with a view. The selection mark, the bar and the counter leave its object to sort in layers of their own.
public partial class KxFightEntity
{
    private SceneObject? mPitchObj;
    private KxBloodHandler? mBlood;
    private UIGameCreateHandle? mCreateHandle;
    private SceneObject? mEffectGo;
    private SceneObject? mHoldenGo;

    // Offsets from the view.
    private Vector3 mPitchDiff;
    private Vector3 mBloodDiff;
    private Vector3 mCreateDiff;

    public void pitch() => ShowSelection(true);

    public void unPitch() => ShowSelection(false);

    public void refreshBlood(float percent)
    {
        if (mBlood is not null)
            KxBloodTool.refreshBlood(mBlood, percent);
    }

    /// <summary>
    /// Does nothing for an object without a counter or a creator.
    /// </summary>
    public void refreshCreateTime()
    {
        if (mCreateHandle is null || Entity.getCreator() is not { } queue)
            return;

        int count = queue.mAllLeftCount;
        // An empty queue skips the lookup and gives 0, and 0 seconds gives a progress of 0 below,
        // which also avoids a division by zero.
        long seconds = count == 0 ? 0 : KxXlsxItemTool.getInstance().getItemCreatorTime(queue.mFirstItemConfId, queue.mFirstitemType);
        // For an item of 20 seconds, a mFirstItemBornTick of 5000 gives 1 - 5 / 20 = 0.75; the
        // result is capped at 1.
        mCreateHandle.refresh(count, seconds == 0 ? 0 : MathF.Min(1, 1 - queue.mFirstItemBornTick / 1000f / seconds));
    }

    public void updateHolden(bool holden)
    {
        if (holden)
            mHoldenGo ??= KxPrefabTool.getInstance().createGameObject("holden", SceneObject, Transform.Position);
        // refreshVisible leaves this object alone; it hides with the view because update calls
        // this method again on later refreshes.
        mHoldenGo?.IsActive = holden && mIsVisible;
    }

    /// <summary>The parent of the effects that follow this object, and hide with it.</summary>
    public SceneObject getEffectGO() => mEffectGo ??= new SceneObject("Effects", Transform) { IsActive = mIsVisible };

    private void ShowSelection(bool selected)
    {
        if (IsSelectable)
            mPitchObj?.IsActive = selected;
    }

    private void DetachCompanions()
    {
        mPitchObj = SceneObject.FindChild(ViewParts.SelectionMark);
        if (mPitchObj is not null)
        {
            // Read before Detach, since a new parent means another local position.
            mPitchDiff = mPitchObj.Transform.LocalPosition;
            mPitchObj.GetComponent<SpriteRenderer>()?.SortingOrder = 0;
            Detach(mPitchObj, Model.getCanFly() ? FieldLayers.FlyingMarks : FieldLayers.Marks);
        }

        // Without a bar panel there is no counter either, as the counter is looked up inside it.
        if (KxBloodTool.getBlood(SceneObject.FindChild(ViewParts.Bars)) is not { } panel)
            return;

        mBlood = KxBloodTool.initBlood(panel, Model.getHealth_label(), Model.mLevel, Model.mFaction, Model.getConfId() == KxData.MainBuildId);
        // Detach leaves the panel hidden; the refreshVisible call later in OnFirstFrame sets it to
        // the view's visibility.
        mBloodDiff = Detach(panel, FieldLayers.Bars);
        if (KxBloodTool.getCreateTF(panel) is not { } counter)
            return;

        // An opponent's counter stays hidden, except in a replay.
        if (Entity.IsOwn || KxGameData.getInstance().mIsReplay)
        {
            mCreateHandle = new UIGameCreateHandle(panel);
            mCreateDiff = Detach(mCreateHandle.mGo, FieldLayers.Counters);
        }
        else
        {
            counter.SceneObject.IsActive = false;
        }
    }

    /// <summary>Moves a child to a layer, hidden, and gives the offset that it had from the view.</summary>
    private Vector3 Detach(SceneObject companion, string layer)
    {
        // Measured in world space before the change of parent. If the layer isn't found, the
        // companion keeps its parent, and the offset still holds.
        var offset = companion.Transform.Position - Transform.Position;
        companion.IsActive = false;
        if (FieldLayers.Find(layer) is { } parent)
        {
            companion.Transform.SetParent(parent.Transform);
            // Copies the view's scale, so OnFirstFrame must set that before it detaches anything.
            companion.Transform.LocalScale = Transform.LocalScale;

            // The layer's own canvas draws it from now on.
            companion.GetComponent<CanvasFit>()?.Destroy();
            companion.GetComponent<Canvas>()?.Destroy();
        }
        return offset;
    }

    private void MoveCompanions()
    {
        var position = Transform.Position;
        mPitchObj?.Transform.Position = position + mPitchDiff;
        mBlood?.go.Transform.Position = position + mBloodDiff;
        mCreateHandle?.mGo.Transform.Position = position + mCreateDiff;
    }
}
