namespace Varnholt.Client;

// Between the world, the screen and the UI. A UI position lies in the local space of the root.
public sealed partial class UIUtility
{
    private static readonly Rect Viewport = new(0, 0, 1, 1);

    public static Camera? FindGameCamera() =>
        Camera.Main ?? SceneObject.FindWithTag("MainCamera")?.GetComponent<Camera>();

    /// <summary>The UI position over a point of the world. A point behind the camera is mirrored.</summary>
    public static Vector3 CalcWorldObjUIPosition(Vector3 worldPosition, Camera? gameCamera = null, bool toInt = false)
    {
        if (GetCamera() is not { } uiCamera || (gameCamera.OrNull() ?? Camera.Main) is not { } camera)
            return default;

        var seen = camera.WorldToViewportPoint(worldPosition);
        var point = seen.Z < 0 ? Vector2.One - seen.XY : seen.XY;
        var onPlane = uiCamera.ViewportToWorldPoint(new Vector3(point, -uiCamera.Transform.LocalPosition.Z));
        var position = CalcUIPositoin(onPlane);
        return toInt ? new Vector3(MathF.Floor(position.X), MathF.Floor(position.Y), position.Z) : position;
    }

    public static Vector3 CalcUIPositoin(Vector3 worldPosition) =>
        GetUIRootNode()?.InverseTransformPoint(worldPosition) ?? default;

    /// <summary>Moves a control to a UI position, keeping its world z.</summary>
    public static bool SetUIPosition(Transform control, Vector3 uiPosition)
    {
        if (GetUIRootNode() is not { } root)
            return false;
        control.Position = root.TransformPoint(uiPosition).WithZ(control.Position.Z);
        return true;
    }

    public static Vector3 ParentChildConvert(Transform selected, Transform target) =>
        target.InverseTransformPoint(selected.Position);

    public static Vector3 ScreenToWorldPoint(Vector3 position) => GetCamera()?.ScreenToWorldPoint(position) ?? default;

    public static Vector3 WorldToScreenPoint(Vector3 position) => GetCamera()?.WorldToScreenPoint(position) ?? default;

    /// <summary>While UI input is switched off, every position counts as covered.</summary>
    public static bool IsOverUI(Vector2 screenPosition) =>
        GetUICamera() is { Enabled: false } || PointerRouter.Raycast(screenPosition);

    public static bool IsOverUI(Vector3 screenPosition) => IsOverUI(screenPosition.XY);

    public static Vector3 CalcPanelPosition(SceneObject panel, Vector2 panelSize, Transform? anchor) =>
        CalcPanelPosition(Camera.Main, panel, panelSize, anchor);

    /// <summary>Moves a pop-up over an anchor, or over the pointer, as far as it stays wholly on the screen.</summary>
    public static Vector3 CalcPanelPosition(
        Camera? sceneCamera,
        SceneObject panel,
        Vector2 panelSize,
        Transform? anchor
    )
    {
        if (GetCamera() is not { } uiCamera)
        {
            Debug.LogWarning("Can't find ui camera.");
            return default;
        }

        var reference =
            anchor.IsAlive() && sceneCamera.IsAlive()
                ? sceneCamera.WorldToScreenPoint(anchor.Position)
                : new Vector3(Input.MousePosition, 0);
        var place = panel.Transform;
        var pixelsPerUnit = Screen.Height / 2f * (place.Parent?.WorldScale.Y ?? 1) / uiCamera.OrthographicSize;
        var half = panelSize * pixelsPerUnit / (2 * Screen.Size);
        var center = Vector2.Clamp(reference.XY / Screen.Size, half, Vector2.One - half);

        var z = place.LocalPosition.Z;
        place.Position = uiCamera.ViewportToWorldPoint(new Vector3(center, reference.Z));
        return new Vector3(Vector2.Round(place.LocalPosition.XY), z);
    }

    /// <summary>Where the line from the middle of the screen to a viewport point outside it crosses the border.</summary>
    public static bool GetViewportSidePoint(Vector2 outer, out Vector2 sidePoint)
    {
        sidePoint = default;
        if (Viewport.Contains(outer))
            return false;

        var direction = outer - Viewport.Center;
        var reach = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        sidePoint = Viewport.Center + direction / (2 * reach);
        return true;
    }
}

/// <summary>
/// A game camera's view of the scene on the plane of the UI, in the units of its root, as
/// <see cref="UIUtility.CalcWorldObjUIPosition"/> places a widget over a point; the main camera's when none is given.
/// </summary>
public readonly record struct UIPlane(Camera? GameCamera) : IFlatProjection
{
    public bool TryProject(Vector3 point, out Vector2 flat)
    {
        flat = UIUtility.CalcWorldObjUIPosition(point, GameCamera).XY;
        return true;
    }
}
