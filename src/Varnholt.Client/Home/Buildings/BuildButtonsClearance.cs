namespace Varnholt.Client;

/// <summary>
/// Keeps the selected building's heading and buttons clear of the building, as it is placed, moved or chosen: the row
/// stands at the foot of the screen, and rises over the building while the building would lie under it, as far as the
/// top of the screen leaves room; beyond that the view moves, so that the building stands over the row.
/// </summary>
public sealed class BuildButtonsClearance : Component
{
    /// <summary>A building is drawn about this many times its footprint's width high.</summary>
    private const float HeightPerWidth = 0.6f;

    /// <summary>How far the view moves toward the player to lift a building over the row: its depths and some cells.</summary>
    private const float GlanceDepths = 0.9f;

    private const float GlanceCells = 2;

    /// <summary>The view moves only after it has stood still this many frames, so as not to fight another move.</summary>
    private const int StillFramesBeforeGlance = 10;

    /// <summary>How far a building's model may reach past its footprint, in cells each way.</summary>
    private const float Overhang = 0.5f;

    /// <summary>The band that the heading and the buttons take, in the UI's units above the row's own place.</summary>
    public float Bottom = 124;

    public float Top = 294;

    /// <summary>Half the width of the band, from the middle of the screen.</summary>
    public float HalfWidth = 330;

    /// <summary>How far, in the UI's units, the row keeps from the building, and from the top of the screen.</summary>
    public float Gap = 16;

    public float TopMargin = 135;

    [Service]
    private readonly GameInstance game = null!;

    private Vector3 rest;

    /// <summary>Where the view stood in the last frame, and for how many frames it has stood there.</summary>
    private Vector3 lastEye;

    private int stillFrames;

    protected override void OnWake() => rest = Transform.LocalPosition;

    protected override void OnLateFrame()
    {
        var lift = game.IsNowOnHomeLandState(isIncludeEditMode: true) ? Lift() : 0;
        var place = rest + new Vector3(0, lift, 0);
        if (Transform.LocalPosition != place)
            Transform.LocalPosition = place;
    }

    /// <summary>How far the row must rise to stand over the selected building; 0 when it lies clear already.</summary>
    private float Lift()
    {
        if (
            game.homeLand.controller.selecting is not { } building
            || UIUtility.GetUIRootNode() is not { } root
            || Transform.Parent is not { } parent
        )
            return 0;
        var (low, high, left, right) = ScreenBand(building);
        var foot = root.InverseTransformPoint(parent.TransformPoint(rest)).Y;
        var covers = high > foot + Bottom - Gap && low < foot + Top + Gap && right > -HalfWidth && left < HalfWidth;
        if (!covers)
            return 0;
        var lift = high + Gap - (foot + Bottom);
        var screenTop = root.InverseTransformPoint(UIUtility.ScreenToWorldPoint(new Vector3(0, Screen.Height, 0))).Y;
        if (foot + Top + lift <= screenTop - TopMargin)
            return lift;
        GlanceOver(building);
        return 0;
    }

    /// <summary>
    /// Where the row cannot rise far enough, the view moves, once it has come to rest, so that the building stands
    /// higher on the screen, over the row; never while the player drags the building.
    /// </summary>
    private void GlanceOver(BuildingNode building)
    {
        if (UIUtility.FindGameCamera() is not { } camera)
            return;
        var eye = camera.Transform.Position;
        stillFrames = eye == lastEye ? stillFrames + 1 : 0;
        lastEye = eye;
        if (stillFrames < StillFramesBeforeGlance || building.IsMoving)
            return;
        stillFrames = 0;
        var ahead = camera.Transform.Forward with { Y = 0 };
        if (ahead.LengthSquared() < 1e-6f)
            return;
        var depth = MathF.Max(building.TileSize.X, building.TileSize.Z);
        BaseSurvey.LookAt(
            building.GetCenterPosition() - Vector3.Normalize(ahead) * (depth * GlanceDepths + GlanceCells)
        );
    }

    /// <summary>The building's box on the screen, in the UI's units: its lowest and highest y, and its x either side.</summary>
    private static (float Low, float High, float Left, float Right) ScreenBand(BuildingNode building)
    {
        var corner = building.GetPosition() - new Vector3(Overhang, 0, Overhang);
        var size = building.TileSize + new Vector3(2 * Overhang, 0, 2 * Overhang);
        var height = MathF.Max(size.X, size.Z) * HeightPerWidth;
        var (low, high, left, right) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        for (var index = 0; index < 8; index++)
        {
            var point =
                corner
                + new Vector3(
                    (index & 1) == 0 ? 0 : size.X,
                    (index & 2) == 0 ? 0 : height,
                    (index & 4) == 0 ? 0 : size.Z
                );
            var shown = UIUtility.CalcWorldObjUIPosition(point);
            (low, high) = (MathF.Min(low, shown.Y), MathF.Max(high, shown.Y));
            (left, right) = (MathF.Min(left, shown.X), MathF.Max(right, shown.X));
        }
        return (low, high, left, right);
    }
}
