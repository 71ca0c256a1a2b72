using static Varnholt.Client.UICustomTweenHelp;

namespace Varnholt.Client;

public sealed partial class UICustomTagPageHelp
{
    private const float SlideSeconds = 0.2f;
    private const float FadeSeconds = 0.1f;

    /// <summary>The tabs' icons, from tab 1 on.</summary>
    public string?[] m_pArrTagIconPath = [];

    public enum E_TagHintType
    {
        Num,
        Icon,
    }

    /// <summary>By tab number.</summary>
    public E_TagHintType[] m_pArrTagHintType { get; set; } = [];

    /// <summary>Shows a tab's hint dot, or hides it for a number below 1.</summary>
    public void ActiveHint(int index, int hintNum) =>
        ReadyTab(index)?.ShowHint(hintNum, m_pArrTagHintType.ElementAtOrDefault(index));

    public void SetHintType(int index, E_TagHintType eType)
    {
        if (ReadyTab(index) is { HasBothHints: true } tab)
            tab.ShowHintAs(m_pArrTagHintType[index] = eType);
    }

    public void SetTagColorToRGB(int index, int r, int g, int b)
    {
        if (ReadyTab(index) is { } tab && TagPageType >= E_TagPageType.Type3)
            tab.Tint(new Color32((byte)r, (byte)g, (byte)b, byte.MaxValue));
    }

    public void SetTagIcon(int index, string? path) => ReadyTab(index)?.Icon?.Image = path ?? "";

    /// <summary>Names a tab under its icon; an empty text leaves the icon alone.</summary>
    public void SetTagCaption(int index, string? text) => ReadyTab(index)?.SetCaption(text ?? "");

    /// <summary>Names the tabs from tab 1 on, each by the text of its id.</summary>
    public void UpdateTagCaptions(IReadOnlyList<int> textIds)
    {
        for (var i = 0; i < textIds.Count; i++)
            SetTagCaption(i + 1, LangHandle.GetText(textIds[i]));
    }

    /// <summary>Shows the listed icons. Without a list, it makes one of the icons that the tabs have.</summary>
    public void UpdateTagIcon()
    {
        Reset();
        if (m_pArrTagIconPath.Length == 0)
            m_pArrTagIconPath =
            [
                .. Enumerable.Range(1, Math.Max(0, TagCount)).Select(number => Tab(number)?.Icon?.Image),
            ];
        for (var i = 0; i < Math.Min(m_pArrTagIconPath.Length, TagCount); i++)
            SetTagIcon(i + 1, m_pArrTagIconPath[i]);
    }

    public void UpdateTagIcon(string?[]? path)
    {
        if (path is not { Length: > 0 })
            return;
        m_pArrTagIconPath = path;
        UpdateTagIcon();
    }

    /// <summary>Slides a highlight in from the left by its own width.</summary>
    public void PlayEffectByTagPage_1(Transform? pHighLight, bool isPlay)
    {
        if (pHighLight.IsMissing())
            return;
        var place = pHighLight.LocalPosition.WithZ(0);
        var slide =
            pHighLight.GetComponent<PositionTweener>()
            ?? CreateTweener(
                E_TweenType.Position,
                pHighLight.SceneObject,
                place + Vector3.Left * WidthOf(pHighLight),
                place,
                SlideSeconds,
                TweenMethod.BackEaseOut
            )!;
        if (isPlay)
            slide.Restart();
        else
            slide.Enabled = false;
    }

    /// <summary>Slides and fades a highlight in by a third of its width, or out again.</summary>
    public void PlayEffectByTagPage_2(Transform? pHighLight, bool isPlay)
    {
        if (pHighLight.IsMissing())
            return;
        var shown = new Vector3(0, pHighLight.LocalPosition.Y, 0);
        var hidden = shown.WithX(-(WidthOf(pHighLight) / 3));
        var (from, to) = isPlay ? (hidden, shown) : (shown, hidden);
        var slide =
            pHighLight.GetComponent<PositionTweener>()
            ?? CreateTweener(
                E_TweenType.Position,
                pHighLight.SceneObject,
                from,
                to,
                SlideSeconds,
                TweenMethod.ExpoEaseOut
            )!;
        ChangeParm(pHighLight, E_TweenType.Position, from, to);
        slide.Restart();
        PlayAlphaEffect(pHighLight, isPlay ? 0 : 1, isPlay ? 1 : 0, FadeSeconds, delay: 0);
    }

    private static int WidthOf(Transform highlight) => highlight.GetComponent<Widget>()?.Width ?? 0;
}
