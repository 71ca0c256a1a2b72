namespace Varnholt.Client;

/// <summary>
/// The scripts' and the handlers' way to the turntable of the running world, whose wheel keeps its state, so that a
/// new world starts with none.
/// </summary>
public static class LotteryForLua
{
    private static readonly WorldHeld<LotteryWheel> wheel = new("No world has handed the turntable its wheel.");

    private static LotteryWheel Wheel => wheel.Current;

    public static MSG_RESP_TURNTABLE_INFO? infoMsg => Wheel.Info;
    public static MSG_RESP_TURNTABLE_LOTTERY? lotteryMsg => Wheel.LastDraw;

    /// <summary>The wheel page's refresh, set by the page when it starts.</summary>
    public static Action? LotteryUpdateUI
    {
        get => Wheel.Refresh;
        internal set => Wheel.Refresh = value;
    }

    public static LotteryTurnTable? AssetTurnTable => Wheel.Table;

    /// <summary>Has each table that this feature reads handed to it as the table loads.</summary>
    internal static void KeepTables() => TableKeepers.Keep<LotteryTurnTable>(table => Wheel.Table = table);

    /// <summary>Keeps the turntable's state in the wheel of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(LotteryWheel world) => wheel.Keep(world);

    public static void RespMsg_TURNTABLE_INFO(MSG_RESP_TURNTABLE_INFO msg) => Wheel.TakeInfo(msg);

    public static void RespMsg_MSG_RESP_TURNTABLE_LOTTERY(MSG_RESP_TURNTABLE_LOTTERY msg) => Wheel.TakeDraw(msg);

    /// <inheritdoc cref="LotteryWheel.ShowGift"/>
    public static void ShowGift() => Wheel.ShowGift();

    /// <summary>The client asks for the wheel only through the scripts.</summary>
    public static void RequestServerData(byte ucRefreshFlag) { }

    /// <summary>The scripts send the draw themselves.</summary>
    public static void Request_LOTTERY() { }
}
