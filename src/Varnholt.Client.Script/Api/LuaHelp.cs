namespace Varnholt.Client;

/// <summary>
/// What the scripts can ask of the client, in partial files by topic, each beside what it asks of. Here: the
/// player's numbers, requests and the log.
/// </summary>
[Scriptable]
public static partial class LuaHelp
{
    /// <summary>A scratch text that belongs to the scripts.</summary>
    public static string? TempText { get; set; }

    /// <summary>The control whose script text is running, or ran last.</summary>
    public static EngineObject? LastCtrl { get; set; }

    /// <summary>Tells the client that the scripts have changed one of the player's numbers.</summary>
    public static void UpdatePlayerData(E_UpdatePlayerType kind, int amount) =>
        PlayerManager.getInstance().UpdatePlayerDataByLua(kind, amount);

    public static void UpdatePlayerDataByInt64(E_UpdatePlayerType kind, long amount) =>
        PlayerManager.getInstance().UpdatePlayerDataByLua(kind, amount);

    /// <summary>Sends what the script has written into <see cref="MsgBuffer"/>.</summary>
    public static void SendLuaMsg() => KV9ServerConnection.Instance.SendLuaMassage();

    public static void RequestBuyProtectTime(byte id) => PlayerHandle.RequestBuyProtectTime(id);

    public static void RequestMonthCard(int id) => PlayerHandle.RequestBuyGiftPackage(id);

    /// <summary>Always an error for the calling script.</summary>
    public static void RequestMonthCard() =>
        throw new NotSupportedException("Not implemented without an id: a month card is bought by its id.");

    public static void ToRename(string name) => PlayerHandle.REQUEST_USER_RENAME(name);

    public static void RequestBindGem() => PlayerHandle.SendMSG_REQUEST_SET_ACCOUNT_BIND();

    /// <summary>Kept for scripts that call it; the lottery's requests go through its own module.</summary>
    public static void LotteryRefresh() { }

    /// <inheritdoc cref="LotteryRefresh"/>
    public static void PayLottery() { }

    /// <inheritdoc cref="LuaSystem.StartLuaCoroutine"/>
    public static void StartCoroutine(LuaTable table) => LuaSystem.Instance().StartLuaCoroutine(table);

    public static void Log(object? message) => Debug.Log(message);

    public static void LogWarning(object? message) => Debug.LogWarning(message);

    public static void LogError(object? message) => Debug.LogError(message);
}
