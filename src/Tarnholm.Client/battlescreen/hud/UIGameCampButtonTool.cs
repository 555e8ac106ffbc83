namespace Tarnholm.Client.BattleScreen;

/// <summary>The column of buttons that select the whole army or one kind of unit. A kind keeps its place once it has appeared.</summary>
public sealed class UIGameCampButtonTool
{
    [Part(Holds = [typeof(UIGameCampButtonModel)])] private const string EachButton = "*";

    private const float Pitch = 140;

    private readonly List<UIGameCampButtonModel> mModels = [];
    private SceneObject mCampObject = null!;
    private SceneObject mDefObject = null!;

    /// <summary>How many of the counters have been looked at; the battle only ever adds to them.</summary>
    private int _countersSeen;

    public void init(SceneObject root)
    {
        (mCampObject, mDefObject) = (root, root.Part(1));
        mDefObject.IsActive = false;
    }

    public void purge() { }

    public void update()
    {
        List<KxGameEntityKindModel> counters = KxGameEntityKindDatas.getInstance().mModels;
        for (; _countersSeen < counters.Count; _countersSeen++)
        {
            KxGameEntityKindModel counter = counters[_countersSeen];
            if (counter.objectId == KxNotificationData.SelectAllId || KxXlsxObjectTool.getInstance().get(counter.objectId) is { type: AOI_TYPE.AOI_ROLE, pitch: true })
                AddButton(counter);
        }
        mModels.ForEach(static model => model.update());
    }

    // The tutorial's operations, which know the whole army's button only.
    public bool getFinishInit() => mModels.Count > 0;

    public void selectCampButton(uint objectId) => ArmyButton(objectId)?.clickSelf();

    public bool getCampButtonSelect(uint objectId) => ArmyButton(objectId)?.getIsSelect() ?? false;

    /// <summary>The whole army or one of its kinds is selected.</summary>
    internal bool IsAnySelected => mModels.Exists(static model => model.getIsSelect());

    public Vector3 getCampButtonPos(uint objectId) => ArmyButton(objectId)?.go.Transform.Position ?? Vector3.Zero;

    /// <summary>The screen point lies on the whole army's button.</summary>
    internal bool IsOnArmyButton(Vector2 screenPoint) =>
        mModels is [var army, ..] && army.go.IsActiveInHierarchy && KxTouchTool.getPosInUI(LayoutRect.Of(army.go), screenPoint.WithZ());

    public void setDragBegin(PointerEvent eventData)
    {
        if (mModels is [var army, ..] && KxTouchTool.getPointEventWorldPos(LayoutRect.Of(army.go), eventData, out Vector3 pos))
            army.Operation.onBegin(pos);
    }

    public void setDrag(PointerEvent eventData) => mModels.FirstOrDefault()?.onButtonMove(eventData, mModels[0].go);

    public void setDragEnd(PointerEvent eventData) => mModels.FirstOrDefault()?.onButtonEnd(eventData, mModels[0].go);

    private UIGameCampButtonModel? ArmyButton(uint objectId) => objectId == KxNotificationData.SelectAllId ? mModels.FirstOrDefault() : null;

    private void AddButton(KxGameEntityKindModel counter)
    {
        int index = mModels.Count;
        mModels.Add(new UIGameCampButtonModel());
        mModels[index].setObject(index < mCampObject.Transform.ChildCount ? mCampObject.Part(index) : CloneAt(index), counter);
    }

    private SceneObject CloneAt(int index)
    {
        SceneObject button = CommonTools.CopyItem(mDefObject);
        button.Transform.LocalPosition = new Vector3(0, mDefObject.Transform.LocalPosition.Y + Pitch * (index - 1), 0);
        button.Transform.LocalScale = Vector3.One;

        // What was cloned is a button in use, and may be the selected one.
        button.GetComponent<Toggle>()?.IsOn = false;
        return button;
    }
}

/// <summary>A tap selects the group, and a drag from the button onto the field marches it there.</summary>
public sealed class UIGameCampButtonModel
{
    [Part] private const string Count = "Text_num";
    [Part] private const string Picture = "Image_object";

    public SceneObject go = null!;

    private Label countText = null!;
    private Image? sourceImage;
    private KxGameEntityKindModel mModel = null!;

    internal KxOperationQueueSelect Operation => go.GetOrAddComponent<KxOperationQueueSelect>();

    public void setObject(SceneObject button, KxGameEntityKindModel record)
    {
        (go, mModel) = (button, record);
        var listener = KxUIEventTriggerListener.Get(go);
        (listener.onClick, listener.onDragBegin, listener.onDrag, listener.onDragEnd) = (onButtonClick, onButtonDown, onButtonMove, onButtonEnd);
        Operation.setObjectId(record.objectId);
        countText = go.Part<Label>(Count);
        countText.SetNumber(0);
        if (record.objectId == KxNotificationData.SelectAllId)
            return;
        sourceImage = go.Part<Image>(Picture);
        sourceImage.SetIcon(KxXlsxItemTool.getInstance().getItemScanResByObjectId(record.objectId));
    }

    public void update()
    {
        int count = mModel.count;
        countText.SetNumber(count);
        if (mModel.objectId == KxNotificationData.SelectAllId)
            return;

        // A button that goes from under the finger hears no release, which would leave its dotted path on the field.
        if (KxActiveTool.SetActive(go, count > 0) && count <= 0 && getIsSelect())
            Operation.dismissConnectPoint();
    }

    public bool getIsSelect() => go.IsAlive() && go.GetComponent<Toggle>() is { IsOn: true };

    public void clickSelf() => onButtonClick(go);

    public void onButtonClick(SceneObject button)
    {
        KxOperationBase.MakeCurrent(Operation);
        go.GetComponent<Toggle>()?.IsOn = true;
    }

    public void onButtonDown(PointerEvent eventData, SceneObject button)
    {
        KxOperationBase.MakeCurrent(Operation);
        PassOn(eventData, TouchPhase.Began);
    }

    public void onButtonMove(PointerEvent eventData, SceneObject button) => PassOn(eventData, TouchPhase.Moved);

    public void onButtonEnd(PointerEvent eventData, SceneObject button) => PassOn(eventData, TouchPhase.Ended);

    private void PassOn(PointerEvent eventData, TouchPhase phase)
    {
        if (KxTouchTool.getPointEventWorldPos(LayoutRect.Of(go), eventData, out Vector3 pos))
            KxOperationTool.operationOperation(pos, phase);
    }
}
