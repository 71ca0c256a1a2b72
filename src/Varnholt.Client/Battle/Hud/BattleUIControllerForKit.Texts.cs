/*
 * Shows the battle's floating numbers and prompts. CreateFloatingText has Compose turn the value
 * into the string for its type, then starts a spare FloatingTextForKit from the queue, or a new
 * one if the queue is empty. RecycleFloatingText puts a text back for reuse, and
 * ClearFloatingTexts destroys both the spares and those in the container.
 */
using static Varnholt.Client.E_FloatingText_Type;

namespace Varnholt.Client;

// Floating texts. "MissM", "CritM", "#2" and their like are symbols that the bitmap font draws as pictures.
public sealed partial class BattleUIControllerForKit
{
    private const string Fonts = "Assets/GameData/Ui/Resource/Fonts/Common/";
    private const float CombatTextRate = 0.7f;
    private const int NullWhenMissing = 2;

    private readonly Queue<FloatingTextForKit> m_floatingTextCache = [];
    private Font? m_commonFont;
    private Font? m_bitmapFont;

    private static char LanguageMark =>
        GameInstance.getInstance().DeviceLangType is LangType.CN or LangType.ZN ? 'C' : 'M';

    /// <summary>
    /// Only a successful load is kept; after a failed one the next call tries again.
    /// </summary>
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
        // Only the BuffPrompt lookup can give a null text, and then nothing is shown.
        if (location.IsMissing() || Compose(curValue, type) is not { } text)
            return;
        // This depends on the order of the enum: types up to Cure get the 0.7 rate, so moving a
        // member changes its rate.
        var rate = type <= Cure ? CombatTextRate : 1;
        if (m_floatingTextCache.TryDequeue(out var spare))
            spare.InitData(text, m_floatingTextContainer, location, type, srcLocation, rate);
        else
            _ = new FloatingTextForKit(text, m_floatingTextContainer, location, type, srcLocation, rate);
    }

    public void RecycleFloatingText(FloatingTextForKit ft)
    {
        // A text queued twice would be handed out twice, and the second use would overwrite the
        // first.
        if (!m_floatingTextCache.Contains(ft))
            m_floatingTextCache.Enqueue(ft);
    }

    /// <summary>Damage as it is, and a heal, which is negative, with a plus.</summary>
    internal static string ComposeBlow(long value) => $"{(value < 1 ? "+" : "")}{Math.Abs(value)}";

    /// <summary>
    /// Taking a long keeps Math.Abs from overflowing on the lowest int. A critical hit drops its
    /// sign, so -120 reads 120, while ComposeBlow turns -35 into +35 and 0 into +0.
    /// </summary>
    private static string? Compose(long value, E_FloatingText_Type type) =>
        type switch
        {
            Miss => $"Miss{LanguageMark}",
            Crit => $"Crit{LanguageMark}{Math.Abs(value)}",
            Gold or Exp => FormattableString.Invariant($"#2{value}"),
            BuffPrompt => LangHandle.GetText((int)value, NullWhenMissing),
            CollectGold or CollectCrystal => $"+{value}",
            _ => ComposeBlow(value),
        };

    private void ClearFloatingTexts()
    {
        while (m_floatingTextCache.TryDequeue(out var spare))
            spare.Destroy();
        // Iterates over a copy, since destroying objects can change the container's children.
        foreach (var flying in m_floatingTextContainer.Children.ToArray())
            Lifetime.Destroy(flying.SceneObject);
    }
}
