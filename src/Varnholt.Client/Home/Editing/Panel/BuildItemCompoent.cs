/*
 * Draws one frame of the bag and tells a tap on it from a building being pulled out. A press
 * starts in OnPress, may become a pull in OnDrag, and counts as a tap in OnClick only if nothing
 * was dragged. The owner hears of both through Tapped and PulledOut. It must add only matching
 * records to a group, since Add takes the newest record's kind and level for the whole frame.
 */
namespace Varnholt.Client;

/// <summary>One frame of the editor's bag: empty, or a group of buildings of one kind and level.</summary>
internal sealed class BuildItemCompoent
{
    private const int CountText = 2605;
    private const int LevelText = 2519;

    private readonly List<BuildingData> build_list = [];
    private readonly PositionTweener tweenposition;
    private readonly ScaleTweener tweenscale;
    private readonly int index;

    /// <summary>How far the frame must be dragged up for a building to come out.</summary>
    private readonly float pullHeight;

    /// <summary>The pointer's height when it was pressed; null while the frame is not held.</summary>
    private float? touchY;
    /// <summary>
    /// Stays true after the release and is cleared by the next press, so a click that follows a
    /// drag is ignored.
    /// </summary>
    private bool isTouchMove;

    public BuildItemCompoent(Transform frame, int index, float pullHeight)
    {
        (Frame, this.index, this.pullHeight) = (frame, index, pullHeight);
        tweenposition = frame.Part<PositionTweener>("Body");
        tweenscale = frame.Part<ScaleTweener>("Body");
        ComeBackAfterwards(tweenposition);
        ComeBackAfterwards(tweenscale);

        var listener = PointerListener.Of(frame);
        listener.Pressed = (_, isDown) => OnPress(isDown);
        listener.Dragged = (_, _) => OnDrag();
        listener.Clicked = _ => OnClick();
        Draw();
    }

    public required Action<BuildingData> PulledOut { get; init; }
    public required Action Tapped { get; init; }
    public Transform Frame { get; }
    public bool isEmpty => build_list.Count == 0;
    /// <summary>
    /// Throws on an empty frame, so isEmpty must be checked first.
    /// </summary>
    public BuildingData First => build_list[0];
    /// <summary>
    /// The kind and level stay as they were when the last building leaves, which is why IsGroupOf
    /// tests isEmpty as well.
    /// </summary>
    public ushort usBuildingBaseId { get; private set; }
    public byte ucLevel { get; private set; }

    /// <summary>Groups come first, by kind and with higher levels ahead; then the empty frames.</summary>
    public (bool, int, int, int) Rank => (isEmpty, usBuildingBaseId, -ucLevel, index);

    /// <summary>
    /// Measured in the frame's own space, so that a difference of two heights can be compared with
    /// pullHeight whatever the scale of the panel.
    /// </summary>
    private float PointerHeight =>
        Frame
            .InverseTransformPoint(PointerRouter.EventCamera!.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0)))
            .Y;

    public bool IsGroupOf(BuildingData record) =>
        !isEmpty && record.data.usBuildingBaseId == usBuildingBaseId && record.data.ucLevel == ucLevel;

    public bool Holds(int guid) => build_list.Exists(record => record.data.usBuildingId == guid);

    public void Add(BuildingData record)
    {
        // Only a group that already held something bounces, and a bounce that is still running is
        // not restarted.
        if (!isEmpty && !tweenscale.Enabled)
            tweenscale.PlayForward();
        (usBuildingBaseId, ucLevel) = (record.data.usBuildingBaseId, record.data.ucLevel);
        build_list.Add(record);
        Frame.SceneObject.Name = $"Group_{usBuildingBaseId}_{ucLevel}";
        Draw();
    }

    /// <summary>
    /// An unknown guid changes nothing. When the last building goes, the frame stays and is drawn
    /// empty.
    /// </summary>
    public void Remove(int guid)
    {
        build_list.RemoveAll(record => record.data.usBuildingId == guid);
        Draw();
    }

    public void Destroy()
    {
        Frame.SceneObject.SetActive(false);
        Lifetime.Destroy(Frame.SceneObject);
    }

    /// <summary>
    /// The test lets only the way out start a way back. Without it the end of the return would
    /// start another.
    /// </summary>
    private static void ComeBackAfterwards(Tweener tweener) =>
        tweener.Finished.Add(() =>
        {
            if (!tweener.IsReversed)
                tweener.PlayReverse();
        });

    private void Draw()
    {
        Frame.ShowPart("bg1", isEmpty);
        Frame.ShowPart("bg", !isEmpty);
        // An empty frame changes only its background; the icon and labels keep their last values.
        if (isEmpty)
            return;

        Frame.Part<Sprite>("buildIcon").Image = BuildModuleForLua.GetBuildData(usBuildingBaseId)?.Icon ?? "";
        Frame.Part<Label>("num_label").Text = $"{LangHandle.GetText(CountText)}{build_list.Count}";
        Frame.Part<Label>("level_label").Text = LangHandle.GetText(LevelText)?.Replace("%d", $"{ucLevel}") ?? "";
    }

    private void OnPress(bool isDown)
    {
        // An empty frame leaves touchY null, and OnDrag then ignores the movement.
        touchY = isDown && !isEmpty ? PointerHeight : null;
        if (isDown)
            isTouchMove = false;
        else if (isTouchMove)
            tweenposition.Value = Vector3.Zero;
    }

    private void OnDrag()
    {
        if (touchY is not { } start)
            return;

        isTouchMove = true;
        // With a pullHeight of 80 and a press at 10, a pointer at 50 lifts the body by 40. At 95
        // the rise of 85 is cut to 80, so the body drops back to 0 and the building comes out.
        // Dragging below the start gives 0.
        var rise = Math.Clamp(PointerHeight - start, 0, pullHeight);
        tweenposition.Value = Vector3.Up * (rise < pullHeight ? rise : 0);
        if (rise < pullHeight)
            return;

        // Cleared before the callback, so the rest of the same drag cannot pull out a second
        // building. The record stays in the group until Remove is called.
        touchY = null;
        PulledOut(First);
    }

    private void OnClick()
    {
        if (isTouchMove)
            return;

        // Empty frames report taps too, but only a group hops. isEmpty is read after the callback,
        // which may have changed the group.
        Tapped();
        if (!isEmpty)
            tweenposition.PlayForward();
    }
}
