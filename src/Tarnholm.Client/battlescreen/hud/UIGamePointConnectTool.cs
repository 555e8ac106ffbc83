/*
 * Lays a row of dots between two screen points each time a connect notice arrives, and hides them
 * on the over notice. getAllPos works out the positions and refresh puts the children of the root
 * there, copying the first child when there are too few.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The dotted path that follows a dragged flag or order.</summary>
public sealed class UIGamePointConnectTool
{
    private const float DotSpacing = 27;
    private const int MaxDots = 49;

    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0);

    private Listening? mHandler;
    private SceneObject mRootObj = null!;
    private SceneObject mDefObj = null!;
    private ConnectPointType mType;

    public void init(SceneObject root)
    {
        mRootObj = root;
        if (root.Transform.ChildCount == 0)
        {
            KxLogTool.e("UIGamePointConnectTool root childCount <= 0");
            return;
        }
        mDefObj = root.Part(0);
        mHandler = new Listening(onEvent, Event_ConnectPoint, Event_ConnectPoitOver);
    }

    public void purge() => mHandler?.Dispose();

    public void onEvent(KxNotificationDataBase data)
    {
        if (data is KxNotificationConnectPoint path)
        {
            mType = path.type;
            refresh(getAllPos(path.startPos, path.endPos));
        }
        else if (data.notificationName == Event_ConnectPoitOver)
        {
            refresh(null);
        }
    }

    /// <summary>The dots between two screen points, with none on either.</summary>
    public List<Vector2> getAllPos(Vector2 start, Vector2 end)
    {
        List<Vector2> dots = [];
        // A path of 100 gets dots at 27, 54 and 81, and the next step arrives. A path longer than
        // 49 steps stops short of the end.
        while (dots.Count < MaxDots)
        {
            KxMoveTool.move(ref start, end, DotSpacing, out bool hasArrived);
            if (hasArrived)
                break;
            dots.Add(start);
        }
        return dots;
    }

    public void refresh(List<Vector2>? points)
    {
        points ??= [];
        Transform root = mRootObj.Transform;
        // Children are added but not removed: a shorter path hides the surplus, and a longer one
        // uses them again.
        for (int made = root.ChildCount; made < points.Count; made++)
            CommonTools.CopyItem(mDefObj);

        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform dot = root.GetChild(i);
            dot.SceneObject.IsActive = i < points.Count;
            if (i >= points.Count)
                continue;
            // The dots fade in along the path: of four, the alphas are 0, 0.25, 0.5 and 0.75.
            // Without the cast the whole-number division would give 0 throughout.
            dot.GetComponent<Image>()?.Color = (mType == ConnectPointType.eAttack ? Red : Green).WithAlpha((float)i / points.Count);
            dot.Position = points[i].WithZ();
        }
    }
}
