/*
 * Gives fixed numbers to the alerts, the means of payment and the payment questions that the
 * scripts work with. Each enum numbers its members on its own: 500 is BuildEditCopy among the
 * alerts but BuyVIPPoint among the payment questions, so a bare number means nothing without its
 * type. Because each member states its value, members can be added or reordered without shifting
 * the rest, while changing a value changes what a number held elsewhere stands for.
 */
namespace KV9.Def;

/// <summary>The questions and notices of the scripts' alert panel.</summary>
public enum E_AlertType
{
    None = 0,
    ExitGame = 1,
    CONSORTIA_CREATE_ARMY = 104,
    CONSORTIA_FIELD_SKIP = 105,
    CONSORTIA_FIELD_CANCEL = 106,
    CONSORTIA_FIELD_BACK = 107,
    CONSORTIA_GARRIASON_CANCEL = 108,
    CONSORTIA_ARMY_BACK = 109,
    CONSORTIA_CANCEL_SOLDIER = 112,
    CONSORTIA_BORED_BATTLE = 113,
    DIYBUILD_SAVE_ERROR = 201,
    BuildEditCopy = 500,
    BuildEditAllMoveCancel = 501,
    BuildEditCalcel = 504,
    BuildEditRecommendModel = 506,
    BigWorldCheckConsortia = 700,
    LOGINSERVER_LOGINRESP_FAIL = 950,
    GAMESERVER_LOGINRESP_FAIL = 951,
    ORVSDK_CALLBACK_DIVECELOGIN_NEWTOBIND = 1002,
    ORVSDK_CALLBACK_THIRYLOGIN_NEWTOBIND = 1003,
    ORVSDK_CALLBACK_THIRYBIND_HASBIND = 1004,
    ORVSDK_CALLBACK_THIRYBIND_FAIL = 1005,
    ORVSDK_CALLBACK_THIRYBIND_SUCC = 1006,
    ORVSDK_CALLBACK_THIRYSWITCH_SUCC = 1008,
    ORVSDK_CALLBACK_THIRYSWITCH_LOGINED = 1009,
    ORVSDK_CALLBACK_THIRYSWITCH_NEW = 1012,
    IsExitArenaMatch = 1016,
    LOGINSERVER_LOGINRESP_BADORVID = 1017,
    ORVSDK_CALLBACK_LOGIN_BINDED_DEVICE = 1018,
    ORVSDK_CALLBACK_ORVLOGIN_FAIL = 1019,
    ORVSDK_CALLBACK_BUYSUCC = 1020,
    ORVSDK_CALLBACK_APPLEBUYLIMIT_USER = 1021,
    ORVSDK_CALLBACK_APPLEBUYLIMIT_INTERFACE = 1022,
}

/// <summary>What a payment is made in.</summary>
public enum E_PayInfoType
{
    None = 0,
    Money = 1,
    Crystal = 2,
    Credit = 3,
    MoneyAndCry = 100,
    SurplusTime = 101,
}

/// <summary>What the scripts' payment question is about.</summary>
public enum E_PayAlertType
{
    None = 0,
    BuyItemShop = 11,
    /// <summary>
    /// BuildBegin and BuildEnd enclose the numbers of the building questions: 201, 202 and 207 lie
    /// between 200 and 299.
    /// </summary>
    BuildBegin = 200,
    BuyBuildQueue = 201,
    BuildUpgrade = 202,
    BuildVipUpgrade = 207,
    BuildEnd = 299,
    BuyVIPPoint = 500,
    Rename = 600,
    BuyProtect = 601,
    ConsortiaQuickDis = 804,
    ConsortiaQuickAddSoldier = 805,
    ConsortiaReliveHero = 806,
    ArenaBuyTicket = 900,
    LotteryRefresh = 1000,
    LotteryPay = 1001,
}
