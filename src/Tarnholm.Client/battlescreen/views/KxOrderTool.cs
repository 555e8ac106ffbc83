/*
 * Turns a map position into a sorting order and keeps higher bands for flyers, bullets, effects
 * and whatever must be on top. The bands are worked out from the grid manager's map size at each
 * read, so that size must be known before anything is sorted.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>What is drawn in front of what: lower before higher, left before right, and flyers over the ground.</summary>
public static class KxOrderTool
{
    public const int Order_Drag = 1;
    public const int Order_Pitch = 1;

    /// <summary>Orders to one world unit.</summary>
    private const float OrderScale = 7;

    public static int maxOrderw => (int)(MapSize.X * OrderScale);

    /// <summary>
    /// The height of one band. A 20 by 10 map gives 140 * 70 = 9800, so bullets get 19600, effects
    /// 19601 and Order_Max is 29500.
    /// </summary>
    public static int maxOderMap => (int)(MapSize.X * MapSize.Y * OrderScale * OrderScale);

    public static int Order_Bullet => 2 * maxOderMap;

    public static int Order_Effect => Order_Bullet + 1;

    public static int Order_Pitch_Fly => Order_Bullet + 2;

    public static int Order_Max => 3 * maxOderMap + 100;

    private static Vector2 MapSize => KxGridManager.getInstance().getMapSize();

    public static void refreshEntity(SceneObject obj, Vector2 entityPos, bool canFly)
    {
        int column = (int)MathF.Max(KxData.MAP_W - OrderScale * entityPos.X, 0);
        // Rows count down from the top edge: with MAP_H 10 and maxOrderw 140, y 8 gives row 14 and
        // adds 1960, while y 7 gives row 21 and adds 2940, in front.
        int row = (int)MathF.Max((KxData.MAP_H - entityPos.Y) * OrderScale, 0);
        int order = column + row * maxOrderw + (canFly ? maxOderMap : 0);

        // Inside a group a renderer's order ranks it only among the group's own parts, so the
        // group must take the order.
        if (obj.GetComponent<SortingGroup>() is { } group)
            group.SortingOrder = order;
        else
            obj.GetComponent<SpriteRenderer>()?.SortingOrder = order;
    }

    /// <summary>As <see cref="refreshEntity"/>, by the position on the map.</summary>
    public static void refresh(SceneObject obj, float posx, float posy, bool canFly) =>
        refreshEntity(obj, KxGridServerManager.converGamePosToMapPos(new Vector3(posx, posy, 0)).XY(), canFly);

    public static void letObjectTop(SceneObject obj)
    {
        SortAsOne(obj, Order_Max);
        LiftCanvases(obj);
    }

    internal static void SortAsOne(SceneObject? obj, int order) => obj?.GetOrAddComponent<SortingGroup>().SortingOrder = order;

    internal static void LiftCanvases(SceneObject obj) =>
        obj.GetComponentsInChildren<Canvas>(includeInactive: true).ForEach(canvas => canvas.SortingOrder = Order_Max);
}
