namespace Varnholt.Client;

// The requests about the player that the scripts and the state machine send: the name, the account's binding,
// and the shop's purchases.
public static partial class PlayerHandle
{
    public static void REQUEST_USER_RENAME(string pName) =>
        NetworkManager.Instance.SendMessage(
            new MSG_REQUEST_USER_RENAME { UserId = NetworkManager.PlayerId, Name = pName }
        );

    public static void SendMSG_REQUEST_SET_ACCOUNT_BIND() =>
        NetworkManager.Instance.SendMessage(new MSG_REQUEST_SET_ACCOUNT_BIND());

    private static void Send(BaseMsg message) => NetworkManager.Instance.SendMessage(message);

    public static void RequestBuyProtectTime(byte ucProtectId) =>
        Send(new MSG_REQUEST_BUY_PROTECT_TIME { ucProtectId = ucProtectId });

    public static void RequestBuyGiftPackage(int nPcId) => Send(new MSG_REQUEST_BUY_GIFT_PACKAGE { nPcId = nPcId });
}
