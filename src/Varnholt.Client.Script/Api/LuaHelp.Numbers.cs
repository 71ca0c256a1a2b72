using System.Globalization;

namespace Varnholt.Client;

public static partial class LuaHelp
{
    /// <summary>The gems that it costs to skip a remaining time.</summary>
    public static int CalcCreditByTime(int seconds) => GemCurve.Time.PriceOf(seconds);

    /// <summary>The gems that it costs to buy missing resources.</summary>
    public static int CalcCreditByResource(int amount) => GemCurve.Resources.PriceOf(amount);

    /// <summary>Shows a number in the part's label, in a .NET number format, without making a text of it.</summary>
    public static void SetNumber(EngineObject? part, long value, string? format) =>
        TransformOf(part)?.GetComponent<Label>()?.SetNumber(value, format);

    /// <summary>Shows seconds as minutes and seconds, such as "2:05", in the part's label without making a text of it.</summary>
    public static void SetMinutesAndSeconds(EngineObject? part, int seconds) =>
        TransformOf(part)?.GetComponent<Label>()?.SetMinutesAndSeconds(seconds);

    public static float GetMathParser(string formula, bool toInt)
    {
        var value = (float)new MathParser().Parse(formula);
        return toInt ? MathF.Floor(value) : value;
    }

    public static string GetMathParserByString(string formula, bool toInt) =>
        toInt
            ? ((long)GetMathParser(formula, toInt)).ToString(CultureInfo.InvariantCulture)
            : new MathParser().Parse(formula).ToString(CultureInfo.InvariantCulture);

    /// <summary>The number in a price text such as "$ 4.99"; 0 when there is none.</summary>
    public static float GetPriceFromString(string? price)
    {
        var digits = string.Concat((price ?? "").Where(letter => char.IsAsciiDigit(letter) || letter == '.'));
        return float.TryParse(digits, CultureInfo.InvariantCulture, out var amount) ? amount : 0;
    }

    public static string StringFormat(string format, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>From <paramref name="min"/> up to, but without, <paramref name="max"/>.</summary>
    public static int RandomRange(int min, int max) => min == max ? min : Rng.Range(min, max);

    public static string GetGlobalConstant(string key) =>
        AssetDataManager.Instance.GetData<AssetData_GlobalConstant>()?.GetData(key) ?? "";

    public static string GetGameVersion() => GlobalTypeDefine.VersionCaption;
}
