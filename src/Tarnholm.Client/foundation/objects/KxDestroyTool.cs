namespace Tarnholm.Client.Foundation;

[Scripted]
public static class KxDestroyTool
{
    /// <summary>The children go at the end of the frame.</summary>
    public static void clearChildren(SceneObject obj) => LastToFirst(obj).ForEach(child => child.Destroy());

    /// <summary>The children go at once.</summary>
    public static void clearChildrenInEditor(SceneObject obj) => LastToFirst(obj).ForEach(child => child.DestroyNow());

    private static List<SceneObject> LastToFirst(SceneObject parent) => [.. parent.Transform.Children.Reverse().Select(child => child.SceneObject)];
}
