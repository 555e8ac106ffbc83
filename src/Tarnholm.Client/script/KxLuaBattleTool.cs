namespace Tarnholm.Client.Script;

/// <summary>The scripts' requests on the way into a battle.</summary>
[Scripted]
public static class KxLuaBattleTool
{
    /// <summary>The account of the last login to the battle server, for reconnecting.</summary>
    public static string CellAccount { get; set; } = "";

    public static void reqEnterRoom(string battleItems, byte mode, string targetAccount, string guildName, int guildLogo) =>
        Send(new MsgVoBase.MsgVoBasePVPReq
        {
            battleItems = battleItems,
            mode = mode,
            targetAccount = targetAccount,
            guildName = guildName,
            guildLogo = guildLogo,
        });

    public static void reqExitRoom() => Send(new MsgVoBase.MsgVoBasePVPCancel());

    public static void enterRoom(MsgVoBase.MsgVoBasePVPResq msgVo)
    {
        if (msgVo.result == 0)
            KxLogTool.w("进入房间成功，等待玩家");
        else
            KxLogTool.eFormat("MsgVoBase.MsgVoBasePVPResq返回未知错误码{0}", msgVo.result);
    }

    public static void reqPVEReward(int wave) => Send(new MsgVoBase.MsgVoBasePVEREWARDREQ { wave = wave });

    public static void loginCellServer(string account)
    {
        CellAccount = account;
        Send(new MsgVoCell.MsgVoCellLoginReq { account = account });
    }

    /// <summary>Also called on the connection's thread, when it has come back after a drop.</summary>
    public static void reconnectCellServer(string account) =>
        Send(new MsgVoCell.MsgVoCellReconnectReq { account = account, token = KxGameData.GameReconnectToken });

    public static byte getCellServerResult(MsgVoCell.MsgVoCellLoginResq msgVo) => msgVo.result;

    private static void Send(KxMsgVo message) => KxSocketTool.getInstance().sendMsg(message);
}
