/*
 * Checks the tracks that animate a shader property or colour from text: how many passes they play,
 * how frames blend, and whether their text survives parsing and writing. Set parses the text first
 * and returns false if it cannot; Update, Tween or ToString then work on that track.
 */
using System.Globalization;
using KV9;

namespace Varnholt.Tests;

public sealed class ValueTrackTests : EngineTest
{
    /// <summary>
    /// Each update adds 0.6 to a pass of length 1. Without a count a track plays twice: 6, then 0
    /// as the restart drops the overshoot, 6, and 10, which holds. An unreadable count plays once,
    /// like 0.
    /// </summary>
    [Theory]
    [InlineData("0,10,1", new[] { 6f, 0, 6, 10, 10 }, 3)]
    [InlineData("0@0,10,1", new[] { 6f, 10, 10 }, 1)]
    [InlineData("often@0,10,1", new[] { 6f, 10 }, 1)]
    [InlineData("255@0,10,1", new[] { 6f, 0, 6, 0, 6, 0 }, int.MaxValue)]
    public void ATrackPlaysOnePassMoreThanItsLoopCount(string text, float[] values, int firstFinishedStep)
    {
        Renderer[] renderers = [new SceneObject().AddComponent<MeshRenderer>()];
        var track = new TrackShaderFloat { propertyKey = "_Value" };
        Assert.True(track.Set(text));

        for (var step = 0; step < values.Length; step++)
        {
            Assert.Equal(step >= firstFinishedStep, track.Update(renderers, 0.6f));
            Assert.Equal(values[step], renderers[0].Properties.GetFloat("_Value"), precision: 3);
        }
    }

    /// <summary>
    /// Times outside the frames take the nearest one; 2 lies halfway from green at 1 to blue at 3.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 0, 0)]
    [InlineData(0.25f, 0.75f, 0.25f, 0)]
    [InlineData(2, 0, 0.5f, 0.5f)]
    [InlineData(9, 0, 0, 1)]
    public void ColoursBlendBetweenTheirFrames(float time, float red, float green, float blue)
    {
        var track = new TrackColorCurveLine();
        Assert.True(track.Set("0#FF0000,1#00FF00,3#0000FFFF"));
        Assert.Equal(new Color(red, green, blue), track.Tween(time));
    }

    [Theory]
    [InlineData(typeof(TrackShaderFloat), "2@0.5,1.25,3", "1,2")]
    [InlineData(typeof(TrackShaderColor), "1@#FF000080,#00FF00FF,0.5", "FF0000,#00FF00,1")]
    [InlineData(typeof(TrackShaderColorCurveLine), "255@0#FF000080,0.5#00FF00FF", "0#FF0000,1")]
    [InlineData(typeof(TrackShaderColorCurve), "0@0#FF000080,0.5#00FF00FF", "")]
    public void TextsReadBackInALanguageWithADecimalComma(Type kind, string text, string malformed)
    {
        var language = CultureInfo.CurrentCulture;
        var withComma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (withComma.NumberFormat.NumberDecimalSeparator, withComma.NumberFormat.NumberGroupSeparator) = (",", ".");
        // Commas separate the fields, so 0.5 written as 0,5 would read back as two of them.
        CultureInfo.CurrentCulture = withComma;
        try
        {
            var track = (TrackShaderValue)Activator.CreateInstance(kind)!;
            Assert.True(track.Set(text));
            Assert.Equal(text, track.ToString());
            Assert.False(track.Set(malformed));
        }
        finally
        {
            CultureInfo.CurrentCulture = language;
        }
    }
}
