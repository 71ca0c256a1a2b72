using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Varnholt.Client;

public static partial class Util
{
    public static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    public static long Long(object? value) => Convert.ToInt64(value, CultureInfo.InvariantCulture);

    /// <summary>Converts and rounds to two decimals.</summary>
    public static float Float(object? value) =>
        (float)Math.Round(Convert.ToSingle(value, CultureInfo.InvariantCulture), 2);

    /// <summary>Whether there is text and all of it is numeric, in any script.</summary>
    public static bool IsNumeric(string? text) => !string.IsNullOrEmpty(text) && text.All(char.IsNumber);

    /// <summary>Whether the text holds nothing but 0 to 9, as the empty text does.</summary>
    public static bool IsNumber(string text) => text.All(char.IsAsciiDigit);

    /// <summary>The part after the last underscore.</summary>
    public static string Uid(string text) => text[(text.LastIndexOf('_') + 1)..];

    public static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Decode(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));

    public static string GetMd5Hash(string text) => FormSignature.Of(text);

    public static string HashToMD5Hex(string text) => GetMd5Hash(text);

    public static string md5(string text) => GetMd5Hash(text);

    public static string md5file(string path)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Convert.ToHexStringLower(MD5.HashData(file));
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            throw new IOException("md5file() fail, error:" + error.Message, error);
        }
    }

    /// <summary>Unpacks 0xRRGGBBAA. This is not the layout that <see cref="ColorToUInt"/> packs.</summary>
    public static Color UintToColor(ulong rgba)
    {
        return new Color(Channel(24), Channel(16), Channel(8), Channel(0));

        float Channel(int shift) => (byte)(rgba >> shift) / 255f;
    }

    /// <summary>Packs 0xAARRGGBB.</summary>
    public static ulong ColorToUInt(Color color)
    {
        return Channel(color.A) << 24 | Channel(color.R) << 16 | Channel(color.G) << 8 | Channel(color.B);

        static ulong Channel(float value) => (byte)(int)(value * 255);
    }
}
