namespace Varnholt.Client;

/// <summary>Orders gift packages by their sort id. It never calls two equal, so equal ids end in no set order.</summary>
public sealed class CComparer1 : IComparer<MSG_CHARGE_GIFT_PACKAGE>
{
    public int Compare(MSG_CHARGE_GIFT_PACKAGE? giftInfo1, MSG_CHARGE_GIFT_PACKAGE? giftInfo2) =>
        (giftInfo1?.usSortId ?? 0) > (giftInfo2?.usSortId ?? 0) ? 1 : -1;
}
