using System.Globalization;
using static Varnholt.Client.E_FloatingText_Type;

namespace Varnholt.Client;

// Floating texts. "MissM", "CritM", "#2" and their like are symbols that the bitmap font draws as pictures.
public sealed partial class BattleUIControllerForKit
{
    private const string Fonts = "Assets/GameData/Ui/Resource/Fonts/Common/";
    private const float CombatTextRate = 0.7f;
    private const int NullWhenMissing = 2;

    /// <summary>Room for the longest floating text, a buff's prompt.</summary>
    private const int LongestFloatingText = 128;

    private readonly Queue<FloatingTextForKit> m_floatingTextCache = [];

    /// <summary>Texts made since the cache was last emptied, each of which comes back to it.</summary>
    private int m_floatingTextsMade;
    private Font? m_commonFont;
    private Font? m_bitmapFont;

    private char LanguageMark => Services.Game.DeviceLangType is LangType.CN or LangType.ZN ? 'C' : 'M';

    public Font? GetCommonFont() =>
        m_commonFont ??= AssetLoader.LoadSyncAndPermanent(Fonts + "CommonFont.asset") as Font;

    public Font? GetBitmapFont() =>
        m_bitmapFont ??= AssetLoader.LoadSyncAndPermanent(Fonts + "BitmapFont.asset") as Font;

    /// <param name="curValue">The damage, which is negative for a heal; the amount; or a buff's text id.</param>
    public void CreateFloatingText(
        int curValue,
        Transform? location,
        E_FloatingText_Type type,
        Transform? srcLocation = null
    )
    {
        // Written into the text's own characters, so that a blow's number makes no string.
        Span<char> text = stackalloc char[LongestFloatingText];
        if (location.IsMissing() || !TryCompose(curValue, type, text, out var length))
            return;
        var rate = type <= Cure ? CombatTextRate : 1;
        if (m_floatingTextCache.TryDequeue(out var spare))
        {
            spare.InitData(text[..length], m_floatingTextContainer, location, type, srcLocation, rate);
            return;
        }
        // The cache makes room for a new text as it is made, so that the text's return grows nothing.
        m_floatingTextCache.EnsureCapacity(++m_floatingTextsMade);
        _ = new FloatingTextForKit(this, text[..length], m_floatingTextContainer, location, type, srcLocation, rate);
    }

    public void RecycleFloatingText(FloatingTextForKit ft)
    {
        if (!m_floatingTextCache.Contains(ft))
            m_floatingTextCache.Enqueue(ft);
    }

    /// <summary>Damage as it is, and a heal, which is negative, with a plus.</summary>
    internal static string ComposeBlow(long value)
    {
        Span<char> text = stackalloc char[LongestFloatingText];
        return TryComposeBlow(value, text, out var length) ? new string(text[..length]) : "";
    }

    private static bool TryComposeBlow(long value, Span<char> into, out int length) =>
        into.TryWrite(CultureInfo.InvariantCulture, $"{(value < 1 ? "+" : "")}{Math.Abs(value)}", out length);

    /// <summary>False when there is nothing to show: a buff's text that the tables lack, or one too long.</summary>
    private bool TryCompose(long value, E_FloatingText_Type type, Span<char> into, out int length)
    {
        var invariant = CultureInfo.InvariantCulture;
        switch (type)
        {
            case Miss:
                return into.TryWrite(invariant, $"Miss{LanguageMark}", out length);
            case Crit:
                return into.TryWrite(invariant, $"Crit{LanguageMark}{Math.Abs(value)}", out length);
            case Gold or Exp:
                return into.TryWrite(invariant, $"#2{value}", out length);
            case BuffPrompt:
                length = 0;
                if (LangHandle.GetText((int)value, NullWhenMissing) is not { } prompt || !prompt.TryCopyTo(into))
                    return false;
                length = prompt.Length;
                return true;
            case CollectGold or CollectCrystal:
                return into.TryWrite(invariant, $"+{value}", out length);
            default:
                return TryComposeBlow(value, into, out length);
        }
    }

    private void ClearFloatingTexts()
    {
        while (m_floatingTextCache.TryDequeue(out var spare))
            spare.Destroy();
        m_floatingTextsMade = 0;
        FloatingTextForKit.Blows.Clear();
        foreach (var flying in m_floatingTextContainer.Children.ToArray())
            Lifetime.Destroy(flying.SceneObject);
    }
}
