/*
 * Finds a tab's parts by child name under its root and switches them for selection, hint and
 * caption. Only PointIconSp is required; a tab without one of the other parts skips the steps that
 * concern it. A new tab starts with its dot hidden and set to show a number.
 */
using static Varnholt.Client.UICustomTagPageHelp;

namespace Varnholt.Client;

/// <summary>One tab of a <see cref="UICustomTagPageHelp"/>: its parts, its looks and its hint dot.</summary>
internal sealed class TagPageTab
{
    private const float DimmedAlpha = 127 / 255f;

    /// <summary>How far the icon rises, and how much it shrinks, to leave room for a caption under it.</summary>
    private const float CaptionedIconRise = 9;

    private const float CaptionedIconScale = 0.8f;

    private readonly Widget? highlight;
    private readonly Widget? normal;
    private readonly Transform dot;
    private readonly Label? count;
    private readonly Transform? hintIcon;
    private readonly Label? caption;
    /// <summary>
    /// Taken once, before any caption moves the icon, so that SetCaption can be called repeatedly
    /// without the rise adding up.
    /// </summary>
    private readonly Vector3 iconPlace;

    public TagPageTab(Transform root, int number)
    {
        (Root, Number) = (root, number);
        Icon = root.FindComponent<Sprite>("IconSp");
        highlight = root.FindComponent<Widget>("HighLightSp");
        normal = root.FindComponent<Widget>("NormalSp");
        dot = root.Find("PointIconSp") ?? throw new InvalidOperationException($"Tab {number} has no PointIconSp.");
        count = dot.FindComponent<Label>("Label");
        hintIcon = dot.Find("Icon");
        caption = root.FindComponent<Label>("Caption");
        iconPlace = Icon?.Transform.LocalPosition ?? Vector3.Zero;

        dot.SceneObject.SetActive(false);
        ShowHintAs(E_TagHintType.Num);
    }

    public Transform Root { get; }
    public int Number { get; }
    public Sprite? Icon { get; }
    public bool HasBothHints => count is not null && hintIcon is not null;

    /// <summary>
    /// Type1 switches only the highlight and Type2 only the normal part, while other looks swap the
    /// two. The dimming test compares enum values, so it depends on how they are numbered.
    /// </summary>
    public void Show(E_TagPageType look, bool isSelected)
    {
        if (look != E_TagPageType.Type2)
            highlight?.SceneObject.SetActive(isSelected);
        if (look != E_TagPageType.Type1)
            normal?.SceneObject.SetActive(!isSelected);
        if (look >= E_TagPageType.Type3)
            Icon?.Alpha = isSelected ? 1 : DimmedAlpha;

        switch (look)
        {
            case E_TagPageType.Type1:
                Icon?.HasGradient = !isSelected;
                break;
            case E_TagPageType.Type3:
                // Sets fixed X positions rather than shifting by a step, so showing the same state
                // twice moves nothing.
                MoveToX(Icon?.Transform, isSelected ? 0 : 7);
                MoveToX(dot, isSelected ? -54 : -40);
                break;
            case E_TagPageType.Type4:
                MoveToX(dot, isSelected ? 53 : 40);
                break;
        }
    }

    public void ShowHint(int number, E_TagHintType kind)
    {
        // Zero or less hides the dot and leaves the label's old number in place. Which of number
        // and icon the dot shows is up to ShowHintAs.
        dot.SceneObject.SetActive(number > 0);
        if (number > 0 && kind == E_TagHintType.Num)
            count?.SetNumber(number);
    }

    public void ShowHintAs(E_TagHintType kind)
    {
        count?.SceneObject.SetActive(kind == E_TagHintType.Num);
        hintIcon?.SceneObject.SetActive(kind != E_TagHintType.Num);
    }

    /// <summary>Names the tab under its icon, or shows the icon alone for an empty text.</summary>
    public void SetCaption(string text)
    {
        if (caption is null)
            return;
        caption.Text = text;
        var isCaptioned = text.Length > 0;
        caption.SceneObject.SetActive(isCaptioned);
        if (Icon?.Transform is not { } icon)
            return;
        // Only Y is set from the stored place, because Show may have moved X. A stored Y of 4
        // gives 13 with a caption and 4 without.
        icon.LocalPosition = icon.LocalPosition.WithY(iconPlace.Y + (isCaptioned ? CaptionedIconRise : 0));
        icon.LocalScale = Vector3.One * (isCaptioned ? CaptionedIconScale : 1);
    }

    public void Tint(Color color)
    {
        highlight?.Color = color;
        normal?.Color = color;
    }

    /// <summary>
    /// For a null part the right side is not evaluated either.
    /// </summary>
    private static void MoveToX(Transform? part, float x) => part?.LocalPosition = part.LocalPosition.WithX(x);
}
