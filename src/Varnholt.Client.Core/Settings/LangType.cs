namespace Varnholt.Client;

/// <summary>The languages of the game. CN is Simplified and ZN Traditional Chinese.</summary>
public enum LangType
{
    None = -1,
    EN,
    CN,
    ZN,
    DE,
    FR,
    RU,
    ES,
    VN,
    TH,
    JP,
    KR,
    ID,
    PT,
    TR,
    IT,
    Max,
}
