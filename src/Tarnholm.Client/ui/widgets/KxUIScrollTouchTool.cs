namespace Tarnholm.Client.UI;

public static class KxUIScrollTouchTool
{
    /// <summary>The nearest scroll view above <paramref name="tf"/>, not on it.</summary>
    public static ScrollView? getParentScroll(Transform tf) => tf.Parent?.SceneObject.GetComponentInParents<ScrollView>();

    /// <summary>Brings a child into view. Only a vertical view that is nested in another moves.</summary>
    public static void jumpTo(ScrollView scrollRect, SceneObject child)
    {
        if (scrollRect.Vertical)
            scrollRect.GetComponent<KxUISecondScroll>()?.jumpTo(child);
    }
}
