namespace Tarnholm.Client.Battle;

public sealed partial class KxGameData : KxSingleTon<KxGameData>
{
    public static string ReconnectAccount = "";
    public static string ReconnectToken = "";
    public static string GameReconnectToken = "";
}
