namespace Varnholt.Client;

// What the operator's platform lets the game show: its cash, rating, offer and promotion pages and its carnival event.
// A flag is on only while its text is "1". No answer of the platform bridge carries them, so they stay off until
// a platform that has such pages sets them.
public sealed partial class YolGameProperty
{
    private const string FlagOn = "1";

    private string? cashShowFlag;
    private string? rateShowFlag;
    private string? offerShowFlag;
    private string? promotionShowFlag;

    public bool IsEventCarnivalOpen { get; private set; }

    /// <summary>The promotion's description as the platform gave it; the client reads nothing in it.</summary>
    public string? promotionJson { get; private set; }

    public void SetEventIsOpen(bool flag) => IsEventCarnivalOpen = flag;

    public void SetCashShowFlag(string? flag) => cashShowFlag = flag;

    public void SetRateShowFlag(string? flag) => rateShowFlag = flag;

    public void SetOfferShowFlag(string? flag) => offerShowFlag = flag;

    public void SetPromotionShowFlag(string? flag) => promotionShowFlag = flag;

    public void SetPromotionJSON(string? text) => promotionJson = text;

    public bool IsCashShowFlag() => cashShowFlag == FlagOn;

    public bool IsRateShowFlag() => rateShowFlag == FlagOn;

    public bool IsOfferShowFlag() => offerShowFlag == FlagOn;

    public bool IsPromotionShowFlag() => promotionShowFlag == FlagOn;
}
