namespace Tarnholm.Client.Battle;

/// <summary>The server works in blue's frame. These turn what a red player sends and receives by 180 degrees.</summary>
internal static class ServerFrame
{
    private static bool IsTurned => KxGameData.getInstance().mFaction == AOI_Factions.AOI_RED;

    /// <summary>Works in both directions.</summary>
    public static int TurnCell(int index) => IsTurned ? KxGridManager.getInstance().reverseIndex(index) : index;

    public static Vector2 ToWorld(float serverX, float serverY) =>
        TurnPosition(KxGridServerManager.convertServerPosToGamePos(new Vector3(serverX, serverY, 0)));

    public static Vector2 ToWorldVelocity(float serverX, float serverY) =>
        KxGridServerManager.convertServerPosToMapPos(new Vector3(serverX, serverY, 0)) * (IsTurned ? -1 : 1);

    public static Vector2 ToServer(Vector2 world) => KxGridServerManager.convertGamePosToServerPos(new Vector3(TurnPosition(world), 0));

    private static Vector2 TurnPosition(Vector2 world) => IsTurned ? KxGridManager.getInstance().reversePos(world) : world;
}
