namespace Varnholt.Client;

/// <summary>The requests that take the player into and out of other bases.</summary>
public static partial class BattleHandle
{
    public static void REQUEST_BACK_HOME() => NetworkManager.Instance.SendMessage(new MSG_REQUEST_BACK_HOME());
}
