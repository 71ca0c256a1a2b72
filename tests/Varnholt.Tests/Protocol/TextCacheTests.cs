/*
 * Checks that a text cache turns UTF-8 bytes into the right string and hands back the same string
 * object for bytes it has met, until its table fills and starts again. Each test makes its own
 * cache, so none sees another's entries.
 */
using System.Text;
using Varnholt.Protocol;

namespace Varnholt.Tests;

public class TextCacheTests
{
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [Theory]
    [InlineData("")]
    [InlineData("Ravens of Varn")]
    [InlineData("Ørnulf Æsirsøn")]
    [InlineData("A name far longer than any guild would ever give itself, kept by no table at all")]
    public void ATextReadsAsItsBytesSay(string text)
    {
        var cache = new TextCache();
        Assert.Equal(text, cache.Get(Utf8(text)));
        Assert.Equal(text, cache.Get(Utf8(text)));
    }

    [Fact]
    public void EveryNameOfAManyGuildMapIsMadeOnce()
    {
        // Several hundred names: a table of a few hundred slots by hash would lose some of them to collisions.
        var names = Enumerable.Range(0, 600).Select(n => Utf8($"Warden {n}")).ToArray();
        var cache = new TextCache();
        var first = names.Select(name => cache.Get(name)).ToArray();

        // Same compares references, so an equal string decoded anew would fail.
        for (var n = 0; n < names.Length; n++)
            Assert.Same(first[n], cache.Get(names[n]));
        Assert.Equal("Warden 599", first[^1]);
    }

    [Fact]
    public void AFullTableStartsAgainAndStillReadsEveryText()
    {
        var cache = new TextCache();
        var kept = cache.Get(Utf8("Grey Wolves"));
        // With the text above, these make MostKept + 1 distinct texts, one more than the table
        // keeps.
        for (var n = 0; n < TextCache.MostKept; n++)
            Assert.Equal($"Elk {n}", cache.Get(Utf8($"Elk {n}")));

        var again = cache.Get(Utf8("Grey Wolves"));
        Assert.Equal("Grey Wolves", again);
        Assert.NotSame(kept, again);
        // Each call passes a new array, so the match is by content.
        Assert.Same(again, cache.Get(Utf8("Grey Wolves")));
    }
}
