/*
 * Works an open minimap frame by frame: drags and pinches change its view, a tap sets a pick, and
 * the pick sends the world view to a cell. The touch handlers set targets such as m_LookAtPos and
 * m_ToRotation, and Update eases the camera or the globe towards them. One touch at a time owns
 * the view through m_nTouchId, from OnTouchBeing to OnTouchEnd, and m_bHitLocation tells whether a
 * pick stands for Go to use. The other methods place the fortress marker and turn map points into
 * screen points, with static ray and rotation helpers at the end.
 */
namespace KV9;

// The minimap's frame, its touches, the pick and the jump.
public sealed partial class MiniMap
{
    private const float ShrinkSprite = -0.5f;
    private const float FortressLift = 0.2f;
    private const float DragFollow = 0.8f;

    /// <summary>The frame's work; true while the minimap owns the frame, and the world then skips its own.</summary>
    public bool Update(float fFrameTime)
    {
        // m_bOpen is set before the model is spawned and m_bInited only when OnOpen has wired it
        // up; until then the world keeps its frame.
        if (!m_bOpen || !m_bInited || m_Setting is not { } setting)
            return false;
        // A transition has the camera to itself; easing it here as well would pull it off the
        // tween's path.
        if (m_bTweening && m_CameraTween is { } tween)
        {
            tween.ForceUpdate(fFrameTime);
            return true;
        }
        RepaintLandWhenNew(setting);
        UpdateOutlineTween(fFrameTime);
        // A held globe takes the target rotation at once; a released one closes the share
        // EndTweenDelta of the remaining turn each frame.
        if (setting.MapType == MiniMapSetting.EMapType.Sphere && m_pMapTrans is { } model)
        {
            model.Rotation =
                m_nTouchId < 0 ? Quaternion.Slerp(model.Rotation, m_ToRotation, setting.EndTweenDelta) : m_ToRotation;
        }
        AdjustLookAtPos(ref m_LookAtPos);
        if (setting.mCamera is not { } camera)
            return true;
        var forward = camera.Transform.Forward;
        // A pinch takes the rest of the frame. It leaves an orthographic camera as it is; for a
        // perspective one a positive pinchValue shortens the distance, and the camera is set there
        // without easing.
        if (gestures.Current is { pinched: true } gesture)
        {
            if (camera.IsOrthographic)
                return true;
            m_fDistance -= gesture.pinchValue * setting.DistanceSpeed;
            if (setting.bLimitDistance)
                m_fDistance = Math.Clamp(m_fDistance, setting.fLowDistance, setting.fUpperDistance);
            m_CameraPos = m_LookAtPos - forward * m_fDistance;
            camera.Transform.Position = m_CameraPos;
            return true;
        }
        if (camera.IsOrthographic)
        {
            // Distance does not scale an orthographic picture, so the size is eased instead. From
            // 10 towards 20 with an EndTweenDelta of 0.1, the next size is 11.
            camera.OrthographicSize += (m_fOrthSize - camera.OrthographicSize) * setting.EndTweenDelta;
        }
        else
        {
            m_CameraPos = m_LookAtPos - forward * m_fDistance;
            camera.Transform.Position += (m_CameraPos - camera.Transform.Position) * setting.EndTweenDelta;
        }
        return true;
    }

    /// <summary>Keeps the look-at point near the model: nearer the further the camera stands.</summary>
    private void AdjustLookAtPos(ref Vector3 position)
    {
        if (m_Setting is not { bLimitRegion: true } setting || m_pMapTrans is not { } model)
            return;
        var blend = 1f;
        if (setting.bLimitDistance && setting.fUpperDistance > setting.fLowDistance)
        {
            var at = setting.mCamera is { IsOrthographic: true } ? m_fOrthSize : m_fDistance;
            blend = (at - setting.fLowDistance) / (setting.fUpperDistance - setting.fLowDistance);
        }
        var away = position - model.Position;
        // fUpperCricle is the radius at the lowest distance and fLowCricle at the highest, or
        // without a usable distance range. With distances 10 to 30, circles 2 and 8 and the camera
        // at 20, blend is 0.5 and the point may lie up to 5 from the model.
        var reach = MathF.Min(away.Length(), (1 - blend) * setting.fUpperCricle + blend * setting.fLowCricle);
        position = model.Position + away.Normalized * reach;
    }

    /// <summary>
    /// The first finger down owns the touch; later ones are accepted but change nothing until
    /// OnTouchEnd frees m_nTouchId.
    /// </summary>
    public bool OnTouchBeing(int button, Vector2 position)
    {
        if (!m_bOpen)
            return false;
        if (m_nTouchId < 0)
            (m_nTouchId, m_bMoved, m_MovedStep) = (button, false, 0);
        return true;
    }

    /// <summary>
    /// Declines while more than one finger is down, which leaves the view to the pinch in Update.
    /// </summary>
    public bool OnTouchMove(int button, Vector2 position, Vector2 delta, float pinch)
    {
        if (!m_bOpen || Input.Touches.Length > 1)
            return false;
        if (button == m_nTouchId && m_Setting is { } setting)
            Turn(setting, delta);
        if (delta != Vector2.Zero)
        {
            m_MovedStep += delta.Length();
            // The path is summed over the whole touch, and the threshold follows the screen scale:
            // at 0.5, more than 1 counts as a drag. Listeners hear that the pick is gone, but
            // m_bHitLocation itself stands until OnTouchEnd.
            if (m_MovedStep > 2 * m_fDeviceScale && m_bHitLocation)
                OnMiniMpHit?.Invoke(false, Vector3.Zero);
            m_bMoved = true;
        }
        else
        {
            m_bMoved = false;
        }
        return true;
    }

    private void Turn(MiniMapSetting setting, Vector2 delta)
    {
        if (m_pMapTrans is not { } model || setting.mCamera is not { } camera)
            return;
        if (setting.MapType == MiniMapSetting.EMapType.Sphere)
        {
            // The model is really turned so that its Euler angles can be read and limited, then
            // put back; m_ToRotation keeps the result for Update to apply. Its position needs no
            // restoring, because it turns round its own position.
            var before = model.Rotation;
            RotateAround(model, model.Position, Vector3.UnitY, -delta.X * setting.MoveSpeed);
            var across = Vector3.Cross(model.Position - camera.Transform.Position, Vector3.UnitY);
            RotateAround(model, model.Position, across, -delta.Y * setting.MoveSpeed);
            // m_fYaw holds the angle about X and m_fPitch the one about Y, so the yaw limits bound
            // X and the pitch limits bound Y.
            var angles = model.EulerAngles;
            (m_fYaw, m_fPitch) = (angles.X, angles.Y);
            if (setting.bLimitPitch)
                m_fPitch = Math.Clamp(m_fPitch, setting.fLowPitch, setting.fUpperPitch);
            if (setting.bLimitYaw)
                m_fYaw = Math.Clamp(m_fYaw, setting.fLowYaw, setting.fUpperYaw);
            model.EulerAngles = new Vector3(m_fYaw, m_fPitch, angles.Z);
            m_ToRotation = model.Rotation;
            model.Rotation = before;
            return;
        }
        var view = camera.Transform;
        m_LookAtPos -= view.Right * delta.X * setting.MoveSpeed;
        m_LookAtPos -= view.Up * delta.Y * setting.MoveSpeed;
        // The view's Up can carry the point off the board, so its height is put back to the
        // model's.
        m_LookAtPos.Y = model.Position.Y;
        m_CameraPos = m_LookAtPos - view.Forward * m_fDistance;
        // Of a gap of 10 the camera covers 8 at once; in perspective, Update eases the rest.
        view.Position += (m_CameraPos - view.Position) * DragFollow;
    }

    /// <summary>The end of a touch drops a standing pick; a tap on the map or a sprite picks a point.</summary>
    public bool OnTouchEnd(int button, Vector2 position, Vector2 delta)
    {
        if (button != m_nTouchId)
            return true;
        (m_MovedStep, m_nTouchId) = (0, -1);
        if (!m_bOpen || m_Setting is not { } setting || setting.mCamera is not { } camera)
        {
            m_bMoved = false;
            return false;
        }
        var ray = camera.ScreenPointToRay(position);
        // Tested before m_bMoved, so a release drops a standing pick after a drag as well as after
        // a tap, and does not set a new one.
        if (m_bHitLocation)
        {
            if (setting.CursorObject is { } cursor)
            {
                cursor.Position = Parked;
                OnMiniMpHit?.Invoke(false, Vector3.Zero);
            }
            (m_bHitLocation, m_pSprite) = (false, null);
            return true;
        }
        if (m_bMoved)
        {
            m_bMoved = false;
            return true;
        }
        var hit = HitModel(setting, ray, out var point);
        if (hit)
        {
            if (m_pSprite is null && setting.MyFortress is { } fortress && fortress.RayHit(ray, ShrinkSprite))
                m_pSprite = fortress;
            var local = m_pMapTrans?.InverseTransformPoint(point) ?? point;
            // The point is tested in the model's own space. A sprite noted at touch down, or the
            // fortress just found, is exempt from the test.
            if (m_pSprite is null && !setting.bValidPoint(local, 0, 2))
            {
                m_bMoved = false;
                return true;
            }
            m_HitPos = point;
        }
        else if (m_pSprite is null)
        {
            m_bMoved = false;
            return true;
        }
        SoundManager.Play2DSound(setting.ClickAudioId);
        // Set before OnMiniMpHit is called, since GetHitScreenPosition answers zero while no pick
        // stands.
        m_bHitLocation = true;
        setting.CursorObject?.Position = m_HitPos;
        OnMiniMpHit?.Invoke(true, GetHitScreenPosition());
        m_bMoved = false;
        return true;
    }

    /// <summary>
    /// Meets the ray with a ball of ShpereRadius for a globe, or with the plane through a flat
    /// board. That plane has no edge, so the caller still has to test the point.
    /// </summary>
    private bool HitModel(MiniMapSetting setting, Ray ray, out Vector3 point)
    {
        var model = m_pMapTrans;
        if (model is null)
        {
            point = default;
            return false;
        }
        return setting.MapType == MiniMapSetting.EMapType.Sphere
            ? ClosestPtRaySphere(ray, model.Position, setting.ShpereRadius, out point)
            : ClosestPtRayPlane(ray, model.Position, model.Up, out point);
    }

    /// <summary>
    /// Subscribed by OnOpen. The sprite cannot change while a pick stands, so Go still reaches the
    /// one that was picked.
    /// </summary>
    private void OnSpriteOnMouseDown(MiniSpriteAgent agent)
    {
        if (!m_bHitLocation)
            m_pSprite = agent;
    }

    /// <summary>The screen point of the pick through the minimap camera; zero without one.</summary>
    public Vector3 GetHitScreenPosition() =>
        m_bHitLocation && GetCamera() is { } camera ? camera.WorldToScreenPoint(m_HitPos) : Vector3.Zero;

    /// <summary>Jumps the world view to the picked cell and closes the minimap.</summary>
    public void Go()
    {
        if (
            !m_bHitLocation
            || m_Setting is not { CursorObject: { } cursor } setting
            || setting.mCamera is not { } camera
        )
            return;
        var ray = camera.ScreenPointToRay(gestures.Current?.GetTouchPosition(0) ?? Input.MousePosition);
        short q,
            r;
        // Tried in order: a picked sprite with a cell that is not negative, the own fortress under
        // the pointer, then the cell below the cursor. When none gives a cell, the minimap stays
        // open.
        if (m_pSprite is { Location: { X: >= 0, Y: >= 0 } sprite })
            (q, r) = ((short)MathF.Round(sprite.X), (short)MathF.Round(sprite.Y));
        else if (setting.MyFortress is { } fortress && fortress.RayHit(ray, ShrinkSprite))
            (q, r) = ((short)MathF.Round(fortress.Location.X), (short)MathF.Round(fortress.Location.Y));
        else if (!ConvertMiniPosToMapPos(cursor.Position, out q, out r))
            return;
        // The pick is a cell's q and r: the view goes to that very cell.
        m_pModule?.MoveToHexCellByQR(q, r, 0);
        // Comes after the move: Close takes the rig's pose as the end of its transition, and
        // without a transition it clears m_pModule at once.
        Close();
    }

    /// <summary>Takes the view back to the middle of the guild's fortress, or to the open plain without a guild.</summary>
    public void GoToOwnFortress()
    {
        if (m_pModule is not { } module)
            return;
        // Leads from the stored cell to the middle in whole cells: were the size 5, (10, 20) would
        // become (12, 22).
        const int half = BigWorldCell.FortSize / 2;
        if (module.Database is { FortX: >= 0, FortY: >= 0 } store)
            module.MoveToHexCellByQR((short)(store.FortX + half), (short)(store.FortY + half), 0);
        else
            module.MoveToNoCosoritaArea();
        Close();
    }

    /// <summary>Marks the own fortress on the model, and centres the land overlay on it; a negative cell hides it.</summary>
    public void SetMyFortressLocation(short Q, short R)
    {
        if (m_Setting is not { } setting)
            return;
        // The sign bit survives the OR, so one negative coordinate is enough: -1 | 5 is -1.
        if ((Q | R) < 0)
        {
            setting.MyFortress?.SceneObject.SetActive(false);
            return;
        }
        var place = GetQRPosToMiniPos(Q, R);
        if (setting.MyFortress is not { } marker)
            return;
        marker.SceneObject.SetActive(true);
        marker.Transform.LocalPosition = place + Vector3.UnitY * FortressLift;
        marker.Location = new Vector2(Q, R);
        if (setting.AreaMesh is { } holder)
        {
            // Reads the marker's world position, so it has to follow the setting of LocalPosition.
            holder.Transform.SetPose(marker.Transform.Position, Quaternion.Identity);
            holder.Mesh = new Mesh();
        }
    }

    public void OpenResourceZoom(bool bOpen)
    {
        if (m_Setting is not { } setting)
            return;
        setting.ResourceZoom?.SetActive(bOpen);
        setting.ResourcePoint?.SetActive(!bOpen);
        setting.CursorObject?.SceneObject.SetActive(bOpen);
    }

    /// <summary>The screen point of a resource zone's anchor; far off the screen when there is none.</summary>
    public Vector3 GetResourceZoomPoint(int index)
    {
        // One answer for missing settings, an index out of range, an empty slot and a missing
        // camera.
        var away = new Vector3(1000, 1000, 1000);
        if (m_Setting is not { } setting || index < 0 || index >= setting.ResourceZoomPoints.Length)
            return away;
        return setting.ResourceZoomPoints[index] is { } anchor && setting.mCamera is { } camera
            ? camera.WorldToScreenPoint(anchor.Position)
            : away;
    }

    /// <summary>The screen point of the middle of a square of cells from its corner; none while the model is not up.</summary>
    public Vector3? GetCellsScreenPoint(short q, short r, int cells)
    {
        if (!m_bInited || m_Setting?.mCamera is not { } camera || m_pMapTrans is not { } model)
            return null;
        var corner = GetQRPosToMiniPos(q, r);
        var far = GetQRPosToMiniPos((short)(q + cells), (short)(r + cells));
        // The middle is taken before the projection, as perspective would shift one taken on the
        // screen. From (10, 20) with 4 cells the ends are (10, 20) and (14, 24); with 0 cells both
        // ends are the cell's own point.
        return camera.WorldToScreenPoint(model.TransformPoint((corner + far) / 2));
    }

    /// <summary>
    /// The screen points of the flat board's four corners, for what must stay on the board; false while the model is
    /// not up, and for a globe, which has no corners.
    /// </summary>
    public bool GetBoardScreenCorners(out Vector3 first, out Vector3 across, out Vector3 down, out Vector3 far)
    {
        (first, across, down, far) = (default, default, default, default);
        if (m_Setting is not { MapType: MiniMapSetting.EMapType.Plane })
            return false;
        var (width, height, _) = MapCells();
        var (w, h) = ((short)width, (short)height);
        // Zero cells asks for the exact point of a corner. The outputs are set together once the
        // four calls have answered, and keep their defaults otherwise.
        if (GetCellsScreenPoint(0, 0, 0) is not { } a || GetCellsScreenPoint(w, 0, 0) is not { } b)
            return false;
        if (GetCellsScreenPoint(0, h, 0) is not { } c || GetCellsScreenPoint(w, h, 0) is not { } d)
            return false;
        (first, across, down, far) = (a, b, c, d);
        return true;
    }

    /// <summary>
    /// Solves t² + 2bt + c = 0 for the nearer meeting point, which holds only for a ray direction
    /// of unit length. From 10 away, aimed at the centre of a sphere of radius 2, b is -10, c is
    /// 96, the discriminant is 4 and t is 8.
    /// </summary>
    public static bool ClosestPtRaySphere(Ray ray, Vector3 centre, float radius, out Vector3 point)
    {
        point = default;
        var m = ray.Origin - centre;
        var b = Vector3.Dot(m, ray.Direction);
        var c = Vector3.Dot(m, m) - radius * radius;
        if (c > 0 && b > 0)
            return false;
        var discriminant = b * b - c;
        if (discriminant < 0)
            return false;
        // An origin inside the sphere gives a negative t, and the point is then the origin itself.
        var t = MathF.Max(0, -b - MathF.Sqrt(discriminant));
        point = ray.Origin + ray.Direction * t;
        return true;
    }

    /// <summary>
    /// From 10 above a level plane, looking straight down, the denominator is -1, the numerator -10
    /// and t is 10. A ray parallel to the plane has a zero denominator and gives no point.
    /// </summary>
    public static bool ClosestPtRayPlane(Ray ray, Vector3 planePoint, Vector3 normal, out Vector3 point)
    {
        point = default;
        var denominator = Vector3.Dot(ray.Direction, normal);
        if (denominator == 0)
            return false;
        var t = Vector3.Dot(normal, planePoint - ray.Origin) / denominator;
        point = ray.Origin + ray.Direction * t;
        return true;
    }

    /// <summary>
    /// Carries the position round the centre and gives the orientation the same turn. The turn
    /// stands on the left of the product, so it acts about a world axis and not the transform's
    /// own.
    /// </summary>
    public static void RotateAround(Transform transform, Vector3 centre, Vector3 axis, float angle)
    {
        var turn = Quaternion.AngleAxis(angle, axis);
        transform.Position = centre + Vector3.Transform(transform.Position - centre, turn);
        transform.Rotation = turn * transform.Rotation;
    }
}
