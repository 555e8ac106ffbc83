namespace Tarnholm.Client.UI;

/// <summary>One item of a <see cref="KxUIGridAdapater"/>: a placeholder, and a panel while it is in view.</summary>
public sealed class KxUIGridItem(int type, SceneObject parent)
{
    private readonly LayoutRect mParentRectTransform = LayoutRect.Of(parent);
    private LayoutRect? mPanelRectTransform;

    public SceneObject mParent { get; } = parent;

    public SceneObject? mPanel { get; private set; }

    public int mType { get; } = type;

    public bool mVisible { get; set; }

    public void setPanel(SceneObject? panel, Vector3 localScale, Vector3 localPos)
    {
        mPanel = panel;
        if (panel is null)
            return;
        mPanelRectTransform = LayoutRect.Of(panel);
        mPanelRectTransform.SetParent(mParentRectTransform);
        (mPanelRectTransform.LocalScale, mPanelRectTransform.LocalPosition) = (localScale, localPos);
    }

    /// <summary>Makes the placeholder follow the height of its panel.</summary>
    public void update()
    {
        if (mPanel is not { IsActiveInHierarchy: true } || mParentRectTransform.Size.Y == mPanelRectTransform!.Size.Y)
            return;
        mParentRectTransform.Height = mPanelRectTransform.Size.Y;
        Layout.Settle();
        mPanelRectTransform.LocalPosition = Vector3.Zero;
    }
}
