namespace Varnholt.Client;

/// <summary>
/// The requests about the player that the scripts, the state machine and the shop send: the name, the account's
/// binding and the shop's purchases. Their answers, and the result codes, are shown by the settings and the shop
/// through <see cref="Answer{T}"/> (<c>PlayerAnswers</c>, <c>PackageAnswers</c>).
/// </summary>
public static class PlayerHandle
{
    public const byte GemPackages = 0;
    public const byte MonthCards = 3;
    public const byte VipPackages = 4;

    /// <summary>Raised with a result code of the game server that the player is told of.</summary>
    public static event Action<int>? ErrorDue;

    private static readonly WorldHeld<PlayerRename> rename = new(
        "No world has handed the player's requests his rename."
    );

    private static PlayerRename Rename => rename.Current;

    /// <summary>Keeps the player's rename in the holder of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(PlayerRename world) => rename.Keep(world);

    /// <summary>Whether the player has been renamed since he logged in.</summary>
    public static bool IsHandle
    {
        get => Rename.IsDone;
        set => Rename.IsDone = value;
    }

    private static void Send(BaseMsg message) => NetworkManager.Instance.SendMessage(message);

    public static void REQUEST_USER_RENAME(string pName) =>
        Send(new MSG_REQUEST_USER_RENAME { UserId = NetworkManager.PlayerId, Name = pName });

    public static void SendMSG_REQUEST_SET_ACCOUNT_BIND() => Send(new MSG_REQUEST_SET_ACCOUNT_BIND());

    public static void RequestBuyProtectTime(byte ucProtectId) =>
        Send(new MSG_REQUEST_BUY_PROTECT_TIME { ucProtectId = ucProtectId });

    public static void RequestBuyGiftPackage(int nPcId) => Send(new MSG_REQUEST_BUY_GIFT_PACKAGE { nPcId = nPcId });

    public static void RequestProtectTimeShop() => Send(new MSG_REQUEST_PROTECT_TIME_SHOP());

    public static void RequestGiftPackageInfo(byte ucType) =>
        Send(new MSG_REQUEST_GIFT_PACKAGE_INFO { ucGiftPackageType = ucType });

    /// <summary>The one way from a result code of the game server to the text that the player reads.</summary>
    public static void ShowErrorTip(int iResult) => ErrorDue?.Invoke(iResult);

    public static void RespResult(MSG_RESP_RESULT pMsg)
    {
        if (pMsg.iResult != 0)
            ShowErrorTip(pMsg.iResult);
    }

    public static void RESP_USER_RENAME(MSG_RESP_USER_RENAME pMsg) => Answer<MSG_RESP_USER_RENAME>.Show(pMsg);

    public static void RESP_BE_PILLAGE_INFO(MSG_RESP_BE_PILLAGE_INFO pMsg) =>
        Answer<MSG_RESP_BE_PILLAGE_INFO>.Show(pMsg);

    public static void RESP_GIFT_PACKAGE_INFO(MSG_RESP_GIFT_PACKAGE_INFO pMsg) =>
        Answer<MSG_RESP_GIFT_PACKAGE_INFO>.Show(pMsg);

    public static void RESP_MONTH_CARD_PACKAGE_INFO(MSG_RESP_MONTH_CARD_PACKAGE_INFO pMsg) =>
        Answer<MSG_RESP_MONTH_CARD_PACKAGE_INFO>.Show(pMsg);

    public static void RESP_BUY_GIFT_PACKAGE(MSG_RESP_BUY_GIFT_PACKAGE pMsg) =>
        Answer<MSG_RESP_BUY_GIFT_PACKAGE>.Show(pMsg);

    public static void RESP_PROTECT_TIME_SHOP(MSG_RESP_PROTECT_TIME_SHOP pMsg) =>
        Answer<MSG_RESP_PROTECT_TIME_SHOP>.Show(pMsg);

    public static void RESP_BUY_PROTECT_TIME(MSG_RESP_BUY_PROTECT_TIME pMsg) =>
        Answer<MSG_RESP_BUY_PROTECT_TIME>.Show(pMsg);
}
