/*
 * Turns written colours into Color values, starting from three built-in names to which the
 * constructor adds the content's own. Read takes a tuple as it stands; from other text it strips
 * an alpha and a shade factor, then reads the rest as hex digits or a known name.
 */
namespace Varnholt.Packer;

/// <summary>The content's named colours, and the reading of a colour in any of its written forms.</summary>
public sealed class Palette
{
    private readonly Dictionary<string, Color> named = new()
    {
        ["white"] = new Color(1, 1, 1, 1),
        ["black"] = new Color(0, 0, 0, 1),
        ["clear"] = new Color(0, 0, 0, 0),
    };

    private readonly string description;

    /// <param name="lines">Lines of the form <c>name colour</c>.</param>
    public Palette(IEnumerable<Line> lines)
    {
        foreach (var line in lines)
        {
            // Read runs before the name is added, so a colour may build on those above it but not
            // on itself or later ones. The built-in names count as taken.
            if (!named.TryAdd(line.Head, Read(line.Argument(0, "a colour"))))
                throw line.Place.Error($"the colour {line.Head} is defined twice");
        }
        description = string.Join(' ', named);
    }

    public Color Read(Value value)
    {
        if (value.Kind == ValueKind.Tuple)
        {
            var channels = value.Numbers(value.Items.Count == 3 ? 3 : 4);
            return new Color(channels[0], channels[1], channels[2], channels.Length == 3 ? 1 : channels[3]);
        }

        var (opaque, alpha) = SplitFactor(value, '@');
        var (plain, shade) = SplitFactor(opaque, '*');
        var color = plain.StartsWith('#') ? ReadHex(plain) : Find(plain);
        return new Color(Shade(color.R), Shade(color.G), Shade(color.B), color.A * alpha);

        float Shade(float channel) => Math.Min(channel * shade, 1);
    }

    /// <summary>All names and colours, for the recipe of a cached picture.</summary>
    public override string ToString() => description;

    private Color Find(Value name) =>
        named.TryGetValue(name.Text, out var color)
            ? color
            : throw name.Place.Error($"unknown colour {name}; {ContentLayout.PaletteFile} names them");

    /// <summary>
    /// A missing mark, or one at the very start, means a factor of 1. Both halves keep the value's
    /// place for error messages.
    /// </summary>
    private static (Value Remainder, float Factor) SplitFactor(Value value, char mark) =>
        value.Text.LastIndexOf(mark) is var at and > 0
            ? (value with { Text = value.Text[..at] }, (value with { Text = value.Text[(at + 1)..] }).Number())
            : (value, 1);

    private static Color ReadHex(Value value)
    {
        var text = value.Text;
        // The length counts the #, so #f80 becomes #ff8800 and #f808 becomes #ff880088.
        if (text.Length is 4 or 5)
            text = "#" + string.Concat(text[1..].Select(digit => $"{digit}{digit}"));
        return Color.TryParseHex(text, out var color) ? color : throw value.Expected("a colour such as #ff8800");
    }
}
