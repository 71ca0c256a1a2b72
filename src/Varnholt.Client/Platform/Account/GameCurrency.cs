namespace Varnholt.Client;

/// <summary>The currencies in which an item can be priced.</summary>
public enum GameCurrency
{
    USD,
    CAD,
    TWD,
    EUR,
    RUB,
    THB,
    TRY,
    KRW,
    VND,
    BRL,
    IRR,
    IDR,
    JPY,
}
