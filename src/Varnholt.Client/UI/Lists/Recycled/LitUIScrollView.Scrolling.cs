namespace Varnholt.Client;

public sealed partial class LitUIScrollView
{
    private const int StretchFrames = 10;

    /// <summary>What a step up or to the right of more than a row is cut to, in rows.</summary>
    private const float LongStep = 0.9f;

    // Whether the content has been pulled past the end of the data, and past its start.
    private bool isOutOfTL;
    private bool isOutOfBR;
    private int _flagStretch;
    private float stretchStep;

    public bool isScrollOut => isOutOfBR || isOutOfTL;

    /// <summary>Another name for <see cref="isScrollOut"/>.</summary>
    public bool scrollAble => isScrollOut;

    /// <summary>The cell whose fling is moving the list.</summary>
    internal LitUIDragScrollView? Coaster { get; set; }

    /// <summary>Moves the content by an offset in the world, against a rubber band at the ends of the data.</summary>
    public void ScrollItem(Vector3 wsOffset)
    {
        InitItems();
        if (lstItems.Count == 0 || !Enabled)
            return;
        var local = lstItems[0].Transform.InverseTransformVector(wsOffset);
        var step = isHorizontal ? local.X : local.Y;
        if (step == 0)
            return;

        step = (step > size ? LongStep * size : step) * (isHorizontal ? 1 : -1);
        var towardEnd = step < 0;
        MoveRows((towardEnd ? isOutOfTL : isOutOfBR) ? step * RubberBand() : step);
        _flagStretch = 0;

        // An end that is still pulled into view stays marked, or a small move back would leave the list hanging there.
        isOutOfTL = towardEnd ? !RecycleToEnd() : isOutOfTL && IsHeadOut;
        isOutOfBR = towardEnd ? isOutOfBR && IsTailOut : !RecycleToStart();
    }

    /// <summary>Springs to the nearest place at which the list may rest.</summary>
    public void Stretch()
    {
        InitItems();
        if (lstItems.Count > 0)
            (_flagStretch, stretchStep) = (StretchFrames, WayBack() / StretchFrames);
    }

    internal void StopMoving() => (Coaster, _flagStretch) = (null, 0);

    protected override void OnFrame()
    {
        if (_flagStretch == 0)
            return;
        _flagStretch--;
        MoveRows(stretchStep);
    }

    private bool IsHeadOut => PlaceOf(lstItems[0]) < -size;
    private bool IsTailOut => PlaceOf(lstItems[^1]) > normalItemCount * size;

    private void MoveRows(float distance)
    {
        foreach (var row in lstItems)
            row.Transform.LocalPosition += Direction * distance;
    }

    /// <summary>Moves the rows that have left at the start to the other end. False when the data has run out.</summary>
    private bool RecycleToEnd()
    {
        while (IsHeadOut)
        {
            if (!Recycle(0, lstItems.Count - 1, laps: 1))
                return false;
        }
        return true;
    }

    private bool RecycleToStart()
    {
        while (IsTailOut)
        {
            if (!Recycle(lstItems.Count - 1, 0, laps: -1))
                return false;
        }
        return true;
    }

    private bool Recycle(int from, int to, int laps)
    {
        var row = lstItems[from];
        if (size <= 0 || !row.UpdateUserData(firstIndex + from + laps * lstItems.Count))
        {
            // The failed request may have changed what the row shows.
            Bind(from);
            return false;
        }

        row.SceneObject.SetActive(true);
        row.Transform.LocalPosition += Direction * (laps * lstItems.Count * size);
        lstItems.RemoveAt(from);
        lstItems.Insert(to, row);
        firstIndex += laps;
        return true;
    }

    /// <summary>The share of a step that still counts: it falls along a parabola to a quarter, then straight to 0.</summary>
    private float RubberBand()
    {
        const float shareAtKnee = 0.25f;
        var reach = size * (normalItemCount - 1) / 2;
        var (pulled, knee) = (MathF.Abs(WayBack()), reach / 3);
        if (pulled >= reach)
            return 0;
        var toKnee = 1 - pulled / knee;
        return pulled <= knee
            ? shareAtKnee + (1 - shareAtKnee) * toKnee * toKnee
            : shareAtKnee * (reach - pulled) / (reach - knee);
    }

    private float WayBack()
    {
        var filledRows = lstItems.FindIndex(static row => !row.isDataValid);
        var filled = size * (filledRows < 0 ? lstItems.Count : filledRows);
        if (isOutOfBR || filled <= clipSize)
            return -PlaceOf(lstItems[0]);
        return isOutOfTL ? clipSize - filled - PlaceOf(lstItems[0]) : 0;
    }
}
