/*
 * Checks the formula parser and the parsers that turn text into values, many of them by results
 * that tell two readings apart. A MathParser keeps its variables between calls, while TypeParser
 * is called statically and leaves defaults for pieces it cannot read.
 */
using System.Globalization;
using Varnholt.Client;

namespace Varnholt.Tests;

public sealed class ParsingTests : EngineTest
{
    /// <summary>
    /// Minus binds before a power, so -2^2 is 4; powers run from the left, (2^3)^2 = 64; and /
    /// comes before *, so 3 * (1/3) falls short of 1. Halves round to the even digit: 2 + 4 = 6.
    /// SQR is the square root: 2 + 3 = 5.
    /// </summary>
    [Theory]
    [InlineData("2pi", "6.28318530717958")]
    [InlineData("round2(2.345)", "2.34")]
    [InlineData("round(2.5)+round(3.5)", "6")]
    [InlineData("3*1/3", "0.9999999999999999999999999999")]
    [InlineData("2^-1", "0.5")]
    [InlineData("-2^2", "4")]
    [InlineData("2^3^2", "64")]
    [InlineData("2*10%3", "2")]
    [InlineData("8-2+1", "7")]
    [InlineData("3--2", "5")]
    [InlineData("-(-5*2)", "10")]
    [InlineData("log(8,2)+log(8,2,5)", "3")]
    [InlineData("1+2>2", "1")]
    [InlineData("2=2.0", "1")]
    [InlineData("1+1 #{note}# +SQR(9) # rest", "5")]
    public void Formulas(string formula, string expected) =>
        Assert.Equal(decimal.Parse(expected), new MathParser().ProgrammaticallyParse(formula));

    /// <summary>
    /// Assert.Throws wants the exact type, and two of these derive from ArithmeticException. The
    /// space keeps 2 pi from being read as a product.
    /// </summary>
    [Theory]
    [InlineData("(1+2", typeof(ArithmeticException))]
    [InlineData("2 pi", typeof(KeyNotFoundException))]
    [InlineData("unknown+1", typeof(FormatException))]
    [InlineData("1/0", typeof(DivideByZeroException))]
    [InlineData("log()", typeof(OverflowException))]
    public void UnsoundFormulasThrow(string formula, Type error) =>
        Assert.Throws(error, () => new MathParser().Parse(formula));

    [Fact]
    public void AssignmentsMatchWholeWordsOnly()
    {
        var parser = new MathParser();
        // bullet contains let and number contains be, yet neither may be read as a keyword: 6 + 5
        // + 12 = 23.
        foreach (var line in (string[])["bullet := 2*3", "let number = 5", "let y be bullet*2"])
            parser.ProgrammaticallyParse(line);

        Assert.Equal(23, parser.ProgrammaticallyParse("bullet+number+y"));
    }

    [Fact]
    public void NumbersIgnoreTheDevicesCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("")
        {
            NumberFormat = { NumberDecimalSeparator = ",", NumberGroupSeparator = "." },
        };
        try
        {
            // Under this culture the point groups digits, so 1.5 would be read as 15.
            Assert.True(TypeParser.TryParseVector2("\" 1.5, 2\"", out var vector));
            Assert.Equal(new Vector2(1.5f, 2), vector);
            Assert.Equal([1.5f], TypeParser.ParseArray<float>("1.5", ';'));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void BadPiecesLeaveDefaults()
    {
        Assert.False(TypeParser.TryParseQuaternion("1,2,x,4", out var rotation));
        // Reading stops at the bad third piece: z and w keep the identity's 0 and 1, and the 4 is
        // not used.
        Assert.Equal(new Quaternion(1, 2, 0, 1), rotation);
        Assert.False(TypeParser.TryParseVector2("1,2,", out _));
        Assert.Equal([1, 0, 3], TypeParser.ParseArray<int>("1,,3", ','));
        // The dictionary keeps the first of two equal keys; the list below keeps both and puts a
        // default pair for the bad piece.
        Assert.Equal([new(1, 2)], TypeParser.ParseDictionary<int, int>("1:2;1:3", ';', ':').ToList());
        Assert.Equal([new(1, 2), new(0, 0), new(1, 3)], TypeParser.ParseList<int, int>("1:2;x:1;1:3", ';', ':'));
        Assert.Equal(3, Logged.Count(entry => entry.Level == LogLevel.Warning));
    }
}
