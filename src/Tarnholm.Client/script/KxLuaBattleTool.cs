namespace Tarnholm.Client.Script;

public static class KxLuaBattleTool
{
    public static string CellAccount { get; set; } = "";

    public static void reconnectCellServer(string account) => KxSocketTool.getInstance().sendMsg(
        new MsgVoCell.MsgVoCellReconnectReq { account = account, token = KxGameData.GameReconnectToken });
}
