/*
 * Plays effects that have a way out and a way back, as tweeners of group Opening and group Closing
 * on the same object. The first call for an object adds both, with ends taken from where it stands
 * at that moment, and later calls find a tweener there and only play a group. So an object must be
 * in its open place when it is first passed in. PlayCardTrunEffect differs: it adds nothing and
 * needs both halves on the template.
 */
namespace Varnholt.Client;

public static partial class UICustomTweenHelp
{
    // The tweener groups of an effect that opens and closes, or turns in two halves.
    private const int Opening = 1;
    private const int Closing = 2;

    private const float SlideSeconds = 0.4f;
    private const float FlipSeconds = 0.1f;
    /// <summary>
    /// A flat face turned by 90 degrees about Y shows no width, so faces can be swapped there
    /// unseen.
    /// </summary>
    private static readonly Vector3 EdgeOn = new(0, 90, 0);

    /// <summary>Raises an area into its place, or drops it by its own height.</summary>
    public static void PlayExtendV(SceneObject? area, bool isOpen) => PlayExtendV(area?.Transform, isOpen);

    public static void PlayExtendV(Transform? area, bool isOpen)
    {
        if (area.IsMissing())
            return;
        // Any PositionTweener counts as the sign that the area is prepared.
        if (area.GetComponent<PositionTweener>() is null)
            PrepareExtension(area);
        PlayGroup<PositionTweener>(area, isOpen ? Opening : Closing);
        if (isOpen)
            PlayGroup<ScaleTweener>(area, Opening);
    }

    /// <summary>Sideways areas do not move; scripts may ask all the same.</summary>
    public static void PlayExtendH(EngineObject? area, bool isOpen) { }

    /// <summary>Turns an icon away and a label in, or back.</summary>
    public static void PlayIconChangeLabelAnimate(SceneObject? icon, SceneObject? label, bool isSelect) =>
        PlayIconChangeLabelAnimate(icon?.Transform, label?.Transform, isSelect);

    public static void PlayIconChangeLabelAnimate(Transform? icon, Transform? label, bool isSelect)
    {
        if (icon.IsMissing() || label.IsMissing())
            return;
        // Only the face that is about to turn away is shown. The end of its turn, set in
        // PrepareFlip, hides it and shows the other.
        icon.SceneObject.SetActive(isSelect);
        label.SceneObject.SetActive(!isSelect);
        // The groups are crossed between the faces: Opening turns the icon away and the label in,
        // Closing the label away and the icon in.
        PrepareFlip(icon, label, awayGroup: Opening, backGroup: Closing);
        PrepareFlip(label, icon, awayGroup: Closing, backGroup: Opening);
        PlayGroup<RotationTweener>(icon, isSelect ? Opening : Closing);
        PlayGroup<RotationTweener>(label, isSelect ? Opening : Closing);
    }

    /// <summary>Turns a card by its template's two halves. The script text runs between them, to change the face.</summary>
    public static void PlayCardTrunEffect(SceneObject? target, string? strLuaCall, bool bIsSelect) =>
        PlayCardTrunEffect(target?.Transform, strLuaCall, bIsSelect);

    public static void PlayCardTrunEffect(Transform? target, string? strLuaCall, bool bIsSelect)
    {
        var halves = target.OrNull()?.GetComponents<RotationTweener>() ?? [];
        // The same two tweeners serve both directions, and bIsSelect decides which goes first. If
        // a group occurs more than once, its last tweener is taken.
        var first = Array.FindLast(halves, half => half.Group == (bIsSelect ? Opening : Closing));
        var second = Array.FindLast(halves, half => half.Group == (bIsSelect ? Closing : Opening));
        if (first is null || second is null)
            return;

        // A turn may interrupt another: its callbacks go and its second half stops, so that
        // nothing of the old turn runs into the new one.
        first.Finished.Clear();
        second.Finished.Clear();
        second.Enabled = false;
        first.Play(bIsSelect);
        if (!string.IsNullOrEmpty(strLuaCall))
            first.Finished.Add(TurnOn, once: true);

        void TurnOn()
        {
            second.Play(bIsSelect);
            LuaSystem.RunUIScript(strLuaCall, target);
        }
    }

    /// <summary>Fans buttons out of a corner, or folds them in. The first call only folds them, at once.</summary>
    /// <param name="ctrlTable">The anchor, and then the buttons.</param>
    public static void PlayMainPanelLeftBottomAnim(Transform?[]? ctrlTable, bool isOpen)
    {
        const float foldDistance = 100;
        const float stagger = 0.1f;
        // A null or empty table, or one without an anchor, ends the call.
        if (ctrlTable is not [{ } anchor, .. var buttons])
            return;

        // Folded buttons share one point, 100 left of and 100 below the anchor: an anchor at
        // (-500, -300) gives (-600, -400).
        var folded = anchor.LocalPosition - new Vector3(foldDistance, foldDistance, 0);
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].OrNull() is not { } button)
                continue;
            if (button.GetComponent<PositionTweener>() is not null)
            {
                PlayGroup<PositionTweener>(button, isOpen ? Opening : Closing);
                continue;
            }

            // The place must be read before the button is moved to the folded point below, as it
            // is the open end of both tweeners.
            var place = button.LocalPosition;
            // The delay grows with the index, so the third button leaves 0.2 seconds after the
            // first; a missing button still uses up its turn.
            Add<PositionTweener>(button, SlideSeconds, TweenMethod.BackEaseOut, i * stagger, Opening)
                .Between(folded, place);
            Add<PositionTweener>(button, SlideSeconds, TweenMethod.BackEaseOut, group: Closing).Between(place, folded);
            button.LocalPosition = folded;
        }
    }

    private static void PrepareExtension(Transform area)
    {
        const float risingScale = 0.8f;
        var open = area.LocalPosition;
        // An area at a Y of 50 with a height of 120 closes to -70. Without a widget the height is
        // 0 and both ends are the same.
        var closed = open + Vector3.Down * (area.GetComponent<Widget>()?.Height ?? 0);
        Add<PositionTweener>(area, SlideSeconds, TweenMethod.BackEaseOut, group: Opening).Between(closed, open);
        // The slide ends after 0.4 seconds, so this swell from 0.8 to full size starts at 0.5,
        // once the area has arrived.
        Add<ScaleTweener>(area, duration: 0.2f, TweenMethod.BackEaseOut, delay: 0.5f, Opening)
            .Between(new Vector3(risingScale), Vector3.One);
        Add<PositionTweener>(area, SlideSeconds, TweenMethod.BackEaseIn, group: Closing).Between(open, closed);
    }

    private static void PrepareFlip(Transform face, Transform other, int awayGroup, int backGroup)
    {
        if (face.GetComponent<RotationTweener>() is not null)
            return;
        // The delay equals the other face's turn away: that runs from 0 to 0.1 seconds, and this
        // one from 0.1 to 0.2.
        Add<RotationTweener>(face, FlipSeconds, delay: FlipSeconds, group: backGroup).Between(EdgeOn, Vector3.Zero);
        var away = Add<RotationTweener>(face, FlipSeconds, group: awayGroup).Between(Vector3.Zero, EdgeOn);
        // Added without once, because the tweener is kept and each later flip needs the swap
        // again.
        away.Finished.Add(() =>
        {
            face.SceneObject.SetActive(false);
            other.OrNull()?.SceneObject.SetActive(true);
        });
    }
}
