using Varnholt.Lua;

namespace Varnholt.Protocol;

/// <summary>The currencies in which an item can be priced.</summary>
[Scriptable]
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
