/*
 * Gives scripts one place to reach saved preferences, the game id, soldier data, sounds,
 * translation and graphics quality. Most members pass straight through to another service and hold
 * no state here; what must last is kept in the preferences. Translation is the one round trip: a
 * request goes out through the platform interface, and its answer returns through a callback that
 * hands the text to the chat script.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Varnholt.Client;

/// <summary>What the scripts of the chat, mail and settings screens ask of the client.</summary>
[Scriptable]
public sealed partial class UIToolesForPim
{
    private const int GameIdFamily = 10000;
    private const string ChatCountKey = "PREFKEY_CHATCOUNT";
    private const string SignedInKey = "PREFKEY_SIGNBOOL";

    public static bool IsNewPlayer { get; set; }

    public static UIToolesForPim GetInstance() => SharedServices.Get<UIToolesForPim>();

    public int GetChatCount() => Preferences.GetInt(ChatCountKey, 0);

    public void SetChatCount(int count) => Preferences.SetInt(ChatCountKey, count);

    public int GetSignBool() => Preferences.GetInt(SignedInKey, 0);

    public void SetSignBool(bool flag) => Preferences.SetInt(SignedInKey, flag ? 1 : 0);

    public string GetPath() => GameConfig.writablePath;

    /// <summary>
    /// Throws on text that is not a whole number or does not fit 64 bits.
    /// </summary>
    public long toInt64(string text) => long.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Integer division drops the last four digits, so 123456 gives 12 and then 120000. A null id
    /// counts as 0.
    /// </summary>
    public static int GetGameId() =>
        (int)(
            long.Parse(YolGameProperty.Instance.GameId ?? "0", CultureInfo.InvariantCulture)
            / GameIdFamily
            * GameIdFamily
        );

    public static string SoldierModelPath(int soldierId) => SoldierUnit(soldierId)?.uiFileName ?? "";

    public static void SetSoldierSoundId(int soldierId)
    {
        if (SoldierUnit(soldierId) is { } unit)
            LuaHelp.PlayUISound(unit.Show_Sound_ID);
    }

    public static void SendEventByZoom(int type, int value) =>
        CPEEventSender.SendEventByZoom((T_CPEEventZoom)type, value);

    public static void TranslationWord(string text, int language)
    {
        var platform = PlateformInterface.GetInstance();
        // The handler is attached before the request so that the answer has a receiver, and only
        // when none is set, so an existing one stays. ToTranslationSucc replaces it regardless.
        platform?.OnTranslationSucc ??= CallFromSDK_OnTranslationSucc;
        platform?.TranslationWord(text, language);
    }

    public static void ToTranslationSucc() =>
        PlateformInterface.GetInstance()?.OnTranslationSucc = CallFromSDK_OnTranslationSucc;

    public static void CallFromSDK_OnTranslationSucc(string text) =>
        UIToolsHelp.FunDataToLua("g_ChatNewLogic", "OnTranslationSucc", text);

    public static void NoSetLowFps() => GameInstance.getInstance().m_NoSetLowFps = true;

    /// <summary>Lowers the graphics quality by one step.</summary>
    public static void LowFps()
    {
        var quality = (E_GraphQulity)Preferences.GetInt(GameCommon.PREFKEY_GRAPHQULITY, 0);
        // A higher number means lower quality, so one step down adds 1 and stops at Low. A saved
        // value outside High to Low changes nothing.
        if (quality is >= E_GraphQulity.High and <= E_GraphQulity.Low)
            GameInstance.getInstance().gameSetting.SetQualityLevel(Math.Min((int)quality + 1, (int)E_GraphQulity.Low));
    }

    /// <summary>Drops emoji, and whatever else lies outside the basic multilingual plane.</summary>
    public static string decodeUnicode(string text) => Surrogate().Replace(text, "");

    public static string GetSimpleText(string text) => decodeUnicode(text);

    // The scripts time nothing that the client reports, so their stopwatch calls are kept and ignored.

    public static void SetStopwatchStart() { }

    public static void SetStopwatchStop() { }

    private static AssetData_SoldierUnit.UnitData? SoldierUnit(int id) =>
        AssetDataManager.Instance.GetData<AssetData_SoldierUnit>()?.GetUnits(id);

    /// <summary>
    /// Matches one UTF-16 surrogate half at a time, so a character stored as a pair goes in two
    /// matches: "a😀b" becomes "ab".
    /// </summary>
    [GeneratedRegex(@"\p{Cs}")]
    private static partial Regex Surrogate();
}
