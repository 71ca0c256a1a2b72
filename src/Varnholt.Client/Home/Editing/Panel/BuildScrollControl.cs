namespace Varnholt.Client;

/// <summary>Glides the editor's bag to one of its items.</summary>
public static class BuildScrollControl
{
    private const float CellWidth = 160;
    private const float SnapDistance = 2;

    /// <summary>Each frame covers this share of the way that is left.</summary>
    private const float StepShare = 0.1f;

    private static float ScrollValue;

    public static bool isMove { get; private set; }

    public static Panel? scrollview
    {
        get => field.OrNull();
        set => (field, isMove) = (value, false);
    }

    /// <param name="offsetX">Where the item lies in a row that is centred on 0.</param>
    /// <param name="count">How many items the row has.</param>
    public static void JumpTo(float offsetX, int count)
    {
        if (scrollview is not { } view)
            return;

        var limit = (count * CellWidth - view.ViewSize.X) / 2;
        ScrollValue = offsetX < -limit ? -limit : MathF.Min(offsetX, limit);
        isMove = true;
    }

    /// <summary>To be called once a frame.</summary>
    public static void Step()
    {
        if (!isMove || scrollview is not { } view)
            return;

        var position = Approach(view.Transform.LocalPosition.X, -ScrollValue);
        var offset = Approach(view.ClipOffset.X, ScrollValue);
        view.Transform.LocalPosition = new Vector3(position, 0, 0);
        view.ClipOffset = new Vector2(offset, 0);
        isMove = position != -ScrollValue || offset != ScrollValue;
    }

    private static float Approach(float value, float target)
    {
        value += (target - value) * StepShare;
        return MathF.Abs(target - value) <= SnapDistance ? target : value;
    }
}
