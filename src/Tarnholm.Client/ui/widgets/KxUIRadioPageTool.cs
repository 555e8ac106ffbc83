namespace Tarnholm.Client.UI;

/// <summary>A radio group tied to a paged view: a click turns the page, and a turned page selects its item.</summary>
[Scripted]
public sealed class KxUIRadioPageTool : KxUIRadioTool
{
    private readonly PageView mPageView;

    public KxUIRadioPageTool(PageView pageView, SceneObject? parent, int selectIndex, bool isSingle)
        : base(parent, selectIndex, isSingle)
    {
        mPageView = pageView;
        pageView.OnPageChanged = select;
    }

    public override void onButtonClick(SceneObject gameObject)
    {
        int before = getNowToggleIndex();
        base.onButtonClick(gameObject);
        if (getNowToggleIndex() != before)
            mPageView.jumpToPage(getNowToggleIndex());
    }
}
