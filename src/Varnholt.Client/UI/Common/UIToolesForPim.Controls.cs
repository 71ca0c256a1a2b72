/*
 * Builds the pop-up copy of a chat bubble and lets scripts adjust components on controls they hold
 * only as transforms. The bubble runs on a single tween: its finish handler is called at the top
 * and again at the bottom, and a flag shared by the local functions tells the two arrivals apart.
 * The remaining methods are independent of it and do nothing, or hand the text back, when the
 * component they look for is absent.
 */
namespace Varnholt.Client;

// The operations that work on controls.
public sealed partial class UIToolesForPim
{
    private const float ExpandedBubbleY = 145;
    private const float BubbleSpeed = 800;
    private const int FoldedLines = 2;
    private const int LettersForEllipsis = 2;

    /// <summary>Copies a chat bubble, which rises to show its whole text and sinks back at a click on "reBtn".</summary>
    public static Transform? PrivateChatBigContent(
        Transform? sample,
        Transform? container,
        bool isMySend,
        string content
    )
    {
        if (sample.IsMissing() || container.IsMissing())
            return null;

        var bubble = sample.SceneObject.Clone(container).Transform;
        (bubble.LocalScale, bubble.Position) = (sample.LocalScale, sample.Position);
        var expand = bubble.FindDeep("addBtn")?.SceneObject;
        var fold = bubble.FindDeep("reBtn")?.SceneObject;
        var label = bubble
            .FindDeep(isMySend ? "MyTalkItem" : "ObjTalkItem")
            ?.FindDeep("ContentLabel")
            ?.GetComponent<UIEmojiLabel>();
        // Zero lifts the line limit, so the text set on arrival at the top shows in full; Fold
        // puts the limit back.
        label?.MaxLines = 0;

        var rise = bubble.SceneObject.GetOrAddComponent<PositionTweener>();
        rise.From = bubble.LocalPosition.WithZ(0);
        rise.To = rise.From.WithY(ExpandedBubbleY);
        // The speed is constant, so the time follows the distance: from Y -255 to 145 is 400
        // units, at 800 a second half a second.
        rise.Duration = MathF.Abs(rise.From.Y - ExpandedBubbleY) / BubbleSpeed;
        var isGrowing = true;
        rise.Finished.Set(Arrive);
        if (fold is not null)
            PointerListener.Of(fold).Clicked = _ => Fold();
        return bubble;

        void Fold()
        {
            // Must change before the tween runs back, because Arrive reads it to choose between
            // staying and destroying the bubble.
            isGrowing = false;
            label?.MaxLines = FoldedLines;
            label?.SetUITextThatHasEmoji(content);
            rise.PlayReverse();
        }

        void Arrive()
        {
            expand?.SetActive(!isGrowing);
            fold?.SetActive(isGrowing);
            label?.SetUITextThatHasEmoji(content);
            if (isGrowing)
                return;
            // Reached only after sinking. The copy goes first, then the mail panel's script is
            // told to come back.
            Lifetime.Destroy(bubble.SceneObject);
            LuaSystem.RunScript("CUIMailPanel:comeBack()");
        }
    }

    /// <summary>Lets a control react to a long press, unless it does already.</summary>
    public static void GameObjectAddComponent(SceneObject target, string tips)
    {
        if (target.GetComponent<EvePress>() is null)
            target.AddComponent<EvePress>().tips = tips;
    }

    public static void GameObjectComponentSetEnable(Transform target, bool enable) =>
        target.GetComponent<ScrollHandle>()?.Enabled = enable;

    public static void SetBindRenderQueueToWidget(Transform follower, Transform widget) =>
        follower.GetComponent<BindRenderQueueToWidget>()?.bindTarget = widget.GetComponent<SortingWidget>();

    /// <summary>The text as it fits into a label, ending in "..." when it had to be cut.</summary>
    public static string FillLabel(Transform target, string text)
    {
        // Without a label there is nothing to measure against, so the text returns uncut.
        if (target.GetComponent<Label>() is not { } label)
            return text;
        // Two letters make way for the dots: a fitted text of 10 letters keeps 8. Max guards a
        // single letter, which leaves only the dots.
        return label.Wrap(text, out var fitted) || fitted.Length == 0
            ? fitted
            : fitted[..Math.Max(0, fitted.Length - LettersForEllipsis)] + "...";
    }
}
