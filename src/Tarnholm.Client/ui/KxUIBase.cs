using static Tarnholm.Client.Foundation.KxNotificationCenter;

namespace Tarnholm.Client.UI;

/// <summary>
/// A panel of the window stack, on the root of its template. Descendants named "Button_..." report their clicks to it,
/// its texts are translation keys, and those named "Text_..." can be looked up by name.
/// </summary>
[Scripted(
    nameof(getIsAlive), nameof(getUIName), nameof(addButtonClick), nameof(onButtonClick), nameof(onMaskClick), nameof(addToggleDelegate),
    nameof(onPause), nameof(onResume), nameof(createMask), nameof(Refresh), nameof(onGuide), nameof(onClose), nameof(getTextObjectByName),
    nameof(mMaskObject))]
public class KxUIBase : Component
{
    private const string ButtonPrefix = "Button_";
    private const string TextPrefix = "Text_";
    private const string MaskTemplate = "UIMask";

    /// <summary>Templates name this font to mean that of the current language.</summary>
    private const string StandInFont = "yahe";

    /// <summary>For subclasses to register under the events they want in <see cref="onEvent"/>, and to remove again.</summary>
    protected KxNotificationHandler mHandler = null!;
    protected SceneObject mRootObject = null!;
    protected Transform mRootTransform = null!;
    protected bool mIsAlive;

    private readonly Dictionary<string, Label> needChangedTextDic = [];
    private KxNotificationHandler? mMsgHandler;
    private bool _isClosed;

    /// <summary>Covers this panel while another is open above it. Made on the first pause.</summary>
    [NotStored]
    public SceneObject? mMaskObject { get; set; }

    public static SceneObject createMask(SceneObject? parent)
    {
        SceneObject mask = KxPrefabTool.getInstance().createUI(MaskTemplate, parent, Vector3.Zero);
        (mask.Transform.LocalPosition, mask.Transform.LocalScale, mask.Name) = (Vector3.Zero, Vector3.One, KxUIData.MaskName);
        KxUIEventTriggerListener.Get(mask).setNeedTouchScale(false);
        return mask;
    }

    public bool getIsAlive() => mIsAlive;

    public string getUIName() => Name;

    public void addButtonClick(SceneObject button) => KxUIEventTriggerListener.Get(button).onClick = onButtonClick;

    public void addToggleDelegate(Toggle toggle) => toggle.Changed += check => onToggleValueChange(toggle, check);

    public Label? getTextObjectByName(string textName)
    {
        if (!needChangedTextDic.TryGetValue(textName, out Label? text))
            KxLogTool.wFormat("找不到名为{0}的控件", textName);
        else if (text.IsDestroyed)
            KxLogTool.wFormat("名为{0}的控件返回null", textName);
        return text.OrNull();
    }

    public void closeSelf() => KxUITool.closeUI(this);

    /// <summary>For the window stack; everyone else calls <see cref="closeSelf"/>.</summary>
    public void onClose()
    {
        (mIsAlive, _isClosed) = (false, true);
        SceneObject.Destroy();
        mMaskObject?.Destroy();
        mMaskObject = null;
    }

    public virtual void onButtonClick(SceneObject button) => KxLogTool.iFormat("点击{0}", button.Name);

    /// <summary>The top panel decides what a click beside it means.</summary>
    public virtual void onMaskClick(SceneObject mask) => KxUITool.getTopUI()?.onButtonClick(mask);

    public virtual void onToggleValueChange(Toggle toggle, bool check) { }

    public virtual void onEnter()
    {
        onResume();
        mIsAlive = !_isClosed;
    }

    public virtual void onPause()
    {
        if (!mMaskObject.IsAlive())
        {
            mMaskObject = createMask(Transform.Parent?.SceneObject);
            KxUIEventTriggerListener.Get(mMaskObject).onClick = onMaskClick;
        }
        mMaskObject.IsActive = true;
    }

    public virtual void onResume() => mMaskObject.OrNull()?.IsActive = false;

    public virtual void Refresh() { }

    public virtual void onGuide() { }

    public virtual void onExit() => mIsAlive = false;

    public virtual void _onDestroy() => onExit();

    public virtual void onEvent(KxNotificationDataBase data) { }

    /// <summary>Every message of the base and guild servers.</summary>
    public virtual void onMsg(KxMsgVo msgVo) { }

    protected override void OnCreate() => mIsAlive = true;

    protected override void OnFirstFrame()
    {
        (mRootObject, mRootTransform, mHandler, mMsgHandler) = (SceneObject, Transform, onEvent, _onMsg);
        KxNotificationCenter.getInstance().addListener(KxNotificationData.Event_MsgID, mMsgHandler);
        parseNode(SceneObject);
        translate();

        // Entering ends in a resume, which must not uncover a panel that was paused before then, or that opened another itself.
        onEnter();
        if (mMaskObject is { IsActive: false } && mIsAlive && KxUITool.getTopUI() != this)
            onPause();
    }

    protected override void OnDestroy()
    {
        if (mMsgHandler is not null)
            KxNotificationCenter.getInstance().removeListener(KxNotificationData.Event_MsgID, mMsgHandler);
        _onDestroy();
    }

    private void _onMsg(KxNotificationDataBase data)
    {
        if (data is KxNotificationData.KxNotificationMsgId { msgVo: { } message })
            onMsg(message);
    }

    private void parseNode(SceneObject root)
    {
        foreach (SceneObject node in root.SelfAndDescendants())
        {
            if (node.Name.StartsWith(ButtonPrefix, StringComparison.Ordinal))
                addButtonClick(node);
            if (node.GetComponent<ScrollView>() is not null && KxUIScrollTouchTool.getParentScroll(node.Transform) is { } outer)
                node.GetOrAddComponent<KxUISecondScroll>().setParentScroll(outer);
        }
    }

    private void translate()
    {
        foreach (Label text in SceneObject.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (KxXlsxTranslateTool.finishInit)
            {
                text.Text = KxXlsxTranslateTool.getInstance().getTranslate(text.Text);
                if (text.Font is null or { Name: StandInFont })
                    text.Font = KxXlsxTranslateTool.font;
            }
            if (text.Name.StartsWith(TextPrefix, StringComparison.Ordinal))
                needChangedTextDic.TryAdd(text.Name, text);
        }
    }
}
