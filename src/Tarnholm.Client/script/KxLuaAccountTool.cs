namespace Tarnholm.Client.Script;

public static class KxLuaAccountTool
{
    public static void reconnectBase() => KxSocketTool.getInstance().sendMsg(
        new MsgVoBase.MsgVoBaseReconectReq { account = KxGameData.ReconnectAccount, token = KxGameData.ReconnectToken });

    /// <summary>The guild server has no reconnect message; the scripts log in again.</summary>
    public static void reconnectGuild()
    {
    }
}
