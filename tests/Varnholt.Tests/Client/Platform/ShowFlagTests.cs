/*
 * Writes the cash, rate, offer and promotion flags to the account record as text and reads them
 * back as booleans. It needs only the engine, not the SDK or the server, and relies on each test
 * starting with a record on which nothing has been set.
 */
using Varnholt.Client;

namespace Varnholt.Tests;

/// <summary>The platform's show flags on the account record.</summary>
public sealed class ShowFlagTests : EngineTest
{
    private static YolGameProperty Account => YolGameProperty.Instance;

    /// <summary>
    /// The text has to be exactly 1: it is not trimmed, other words for true do not count, and null
    /// reads as off without an error.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("true", false)]
    [InlineData(" 1", false)]
    [InlineData(null, false)]
    public void AFlagIsOnOnlyWhileItsTextIsOne(string? text, bool isOn)
    {
        Account.SetCashShowFlag(text);
        Account.SetRateShowFlag(text);
        Account.SetOfferShowFlag(text);
        Account.SetPromotionShowFlag(text);
        bool[] shown =
        [
            Account.IsCashShowFlag(),
            Account.IsRateShowFlag(),
            Account.IsOfferShowFlag(),
            Account.IsPromotionShowFlag(),
        ];
        Assert.All(shown, flag => Assert.Equal(isOn, flag));
    }

    [Fact]
    public void EachFlagIsItsOwnAndTheCarnivalStartsClosed()
    {
        // Read before anything is set, so these are the values of an untouched record.
        Assert.Equal(
            (false, false, null),
            (Account.IsCashShowFlag(), Account.IsEventCarnivalOpen, Account.promotionJson)
        );
        // Only one of the four flags is set, so a setter or getter that used another's field would
        // show in the tuple below.
        Account.SetOfferShowFlag("1");
        Account.SetEventIsOpen(true);
        Account.SetPromotionJSON("{\"id\":3}");
        Assert.Equal(
            (false, false, true, false),
            (
                Account.IsCashShowFlag(),
                Account.IsRateShowFlag(),
                Account.IsOfferShowFlag(),
                Account.IsPromotionShowFlag()
            )
        );
        Assert.Equal((true, "{\"id\":3}"), (Account.IsEventCarnivalOpen, Account.promotionJson));
    }
}
