namespace KV9;

// Where a cell lies on the minimap's model and which cell a point of it stands for; and the guild's land on it.
public sealed partial class MiniMap
{
    private const float Overlap = 0.1f;
    private const float Thousandths = 1000;
    private const int QuadsPerMerge = 1000;

    private MiniMapSetting SettingOrThrow => m_Setting ?? throw new InvalidOperationException("The minimap is closed.");

    /// <summary>The map's size in cells: the guild's map when known, else the world's.</summary>
    private (int Width, int Height, bool IsGuildMap) MapCells()
    {
        if (m_pDB?.GetMySelfDB(false) is { mapWidth: >= 1, mapHeight: >= 1 } map)
            return (map.mapWidth, map.mapHeight, true);
        var cell = m_nCellSize > 0 ? m_nCellSize : 1;
        return ((int)m_BigWorldSize.X / cell, (int)m_BigWorldSize.Y / cell, false);
    }

    /// <summary>The point, in the model's space, that stands for a cell.</summary>
    public Vector3 GetQRPosToMiniPos(short Q, short R)
    {
        var setting = SettingOrThrow;
        var (width, height, _) = MapCells();
        var u = Math.Clamp(Q / (float)Math.Max(1, width), 0, 1);
        var v = Math.Clamp(R / (float)Math.Max(1, height), 0, 1);
        if (setting.MapType == MiniMapSetting.EMapType.Sphere)
        {
            // Spread over the whole globe, as the way back reads it, with each cell at its middle: so the poles and the
            // seam, where the way back is not unique, stand for no cell, and a point reads back as its cell.
            var middle = new Vector2(
                Math.Clamp((Q + 0.5f) / Math.Max(1, width), 0, 1),
                Math.Clamp((R + 0.5f) / Math.Max(1, height), 0, 1)
            );
            return ConversionCoord.GetSpherePointFromLatLon(ConversionCoord.GetLatLonFromUV(middle.X, middle.Y));
        }
        if (PlaneCrossing(setting, u, v) is { } world && m_pMapTrans is { } model)
            return model.InverseTransformPoint(world);
        return setting.GetCoordinate(true)
            + m_CoordinateAxialX * u * m_MapSize.X
            + m_CoordinateAxialZ * v * m_MapSize.Y;
    }

    /// <summary>The crossing of the line of constant u with that of constant v, in the quarter that holds them.</summary>
    private Vector3? PlaneCrossing(MiniMapSetting setting, float u, float v) =>
        m_pMapTrans is { } model ? new PlaneQuad(setting, model).Cross(u, v) : null;

    /// <summary>The plane model's corners, centre and the crossings of its centre axes with its edges, in world space.</summary>
    private readonly struct PlaneQuad
    {
        private readonly Vector3 c0,
            c1,
            c2,
            c3,
            o,
            m01,
            m03,
            m32,
            m12a,
            m12b,
            axisZ;
        private readonly Vector4 cad,
            ced;
        private readonly float d01,
            d12,
            d23,
            d03;

        public PlaneQuad(MiniMapSetting setting, Transform model)
        {
            (c0, c1, c2, c3) = (
                setting.GetCoordinate(0, false),
                setting.GetCoordinate(1, false),
                setting.GetCoordinate(2, false),
                setting.GetCoordinate(3, false)
            );
            (cad, ced, axisZ) = (setting.CenterAxisDistance, setting.CenterEdgeDistance, setting.CenterAxisZ);
            o = model.TransformPoint(setting.CenterPoint);
            (d01, d12, d23, d03) = (
                Vector3.Distance(c0, c1),
                Vector3.Distance(c1, c2),
                Vector3.Distance(c2, c3),
                Vector3.Distance(c0, c3)
            );
            m01 = c0 + Unit(c0, c1) * cad.X;
            m03 = c0 + Unit(c0, c3) * cad.Y;
            m32 = c3 + Unit(c3, c2) * cad.Z;
            m12a = c1 + Unit(c1, c2) * cad.Y;
            m12b = c2 + Unit(c2, c1) * (d12 - cad.W);
        }

        public Vector3? Cross(float u, float v)
        {
            Vector3 a,
                b,
                c,
                d;
            if (u <= 0.5f && v <= 0.5f)
            {
                a = c0 + Unit(c0, c1) * 2 * u * cad.X;
                b = o + Unit(o, m03) * (1 - 2 * u) * ced.Z;
                c = c0 + Unit(c0, c3) * 2 * v * cad.Y;
                d = o + Unit(o, m01) * (1 - 2 * v) * ced.X;
            }
            else if (u >= 0.5f && v <= 0.5f)
            {
                a = c1 + Unit(c1, c0) * (1 - 2 * (u - 0.5f)) * (d01 - cad.X);
                b = o + Unit(o, m12a) * 2 * (u - 0.5f) * ced.W;
                c = c1 + Unit(c1, c2) * 2 * v * cad.Y;
                d = o + Unit(o, m01) * (1 - 2 * v) * ced.X;
            }
            else if (u >= 0.5f && v >= 0.5f)
            {
                a = c2 + Unit(c2, c3) * (1 - 2 * (u - 0.5f)) * (d23 - cad.Z);
                b = o + Unit(o, m12b) * 2 * (u - 0.5f) * ced.W;
                c = c2 + Unit(c2, c1) * (1 - 2 * (v - 0.5f)) * (d12 - cad.W);
                d = o + axisZ * 2 * (v - 0.5f) * (d12 - cad.W);
            }
            else if (u <= 0.5f && v >= 0.5f)
            {
                a = c3 + Unit(c3, c2) * 2 * u * cad.Z;
                b = o + Unit(o, m03) * (1 - 2 * u) * ced.Z;
                c = c3 + Unit(c3, c0) * (1 - 2 * (v - 0.5f)) * (d03 - cad.Y);
                d = o + Unit(o, m32) * 2 * (v - 0.5f) * ced.Y;
            }
            else
            {
                return null;
            }
            return Util.LineLineIntersectionPt(out var crossing, a, b, c, d) ? crossing : null;
        }
    }

    private static Vector3 Unit(Vector3 from, Vector3 to) => (to - from).Normalized;

    public Vector3 GetMapPosToMiniPos(Vector3 mapPos)
    {
        var grid = m_pModule?.Grid ?? game.bigWorld.Grid;
        grid.GetGridPosToQR(mapPos, out var q, out var r);
        return GetQRPosToMiniPos(q, r);
    }

    /// <summary>The quarter of a world point on the plane model: 0 to 3 for the quarters of corners 0 to 3, else 4.</summary>
    public int GetLocationType(Vector3 planeWorld)
    {
        var (p, xc, zc, centre) = Crossings(planeWorld, out _, out _);
        var h = (zc - centre).X;
        var l = (xc - centre).Z;
        return (h, l) switch
        {
            (<= 0, <= 0) => 0,
            (>= 0, <= 0) => 1,
            (>= 0, >= 0) => 2,
            (<= 0, >= 0) => 3,
            _ => 4,
        };
    }

    /// <summary>The point in local space, and its crossings with the centre axes; a failed crossing is zero.</summary>
    private (Vector3 P, Vector3 Xc, Vector3 Zc, Vector3 Centre) Crossings(Vector3 world, out bool xOk, out bool zOk)
    {
        var setting = SettingOrThrow;
        var model = m_pMapTrans!;
        var p = model.InverseTransformPoint(world);
        var (ax, az) = Axes(setting, model);
        var centre = setting.CenterPoint;
        xOk = Util.LineLineIntersection(out Vector3 xc, p, ax, centre, az);
        zOk = Util.LineLineIntersection(out Vector3 zc, p, az, centre, ax);
        return (p, xc, zc, centre);
    }

    private static (Vector3 X, Vector3 Z) Axes(MiniMapSetting setting, Transform model)
    {
        var inverse = Quaternion.Inverse(model.Rotation);
        return (Vector3.Transform(setting.CenterAxisX, inverse), Vector3.Transform(setting.CenterAxisZ, inverse));
    }

    /// <summary>The cell under a world point of the model; false, leaving the cell as it was, when a crossing fails.</summary>
    public bool ConvertMiniPosToMapPos(Vector3 miniPos, out short Q, out short R)
    {
        (Q, R) = (0, 0);
        var setting = SettingOrThrow;
        if (m_pMapTrans is not { } model)
            return false;
        float u,
            v;
        var (width, height, guild) = MapCells();
        if (setting.MapType == MiniMapSetting.EMapType.Sphere)
        {
            var uv = ConversionCoord.GetUVFromSpherePoint(model.InverseTransformPoint(miniPos));
            Q = (short)Math.Clamp((int)(uv.X * width), 0, Math.Max(0, width - 1));
            R = (short)Math.Clamp((int)(uv.Y * height), 0, Math.Max(0, height - 1));
            return true;
        }
        if (!TryPlaneUV(setting, model, miniPos, out u, out v))
            return false;
        (Q, R) = guild
            ? ((short)(u * width), (short)(v * height))
            : (
                (short)MathF.Round(u * width, MidpointRounding.ToEven),
                (short)MathF.Round(v * height, MidpointRounding.ToEven)
            );
        return true;
    }

    public bool GetMiniPosToMapPos(Vector3 miniPos, out short Q, out short R) =>
        ConvertMiniPosToMapPos(miniPos, out Q, out R);

    private bool TryPlaneUV(MiniMapSetting setting, Transform model, Vector3 world, out float u, out float v)
    {
        (u, v) = (0.5f, 0.5f);
        var type = GetLocationType(world);
        if (type == 4)
            return true;
        var (p, xc, zc, _) = Crossings(world, out var xOk, out var zOk);
        var (ax, az) = Axes(setting, model);
        Vector3 L(int i) => setting.GetCoordinate(i, true);
        var (xCorner, xTo, zTo) = type switch
        {
            0 => (0, 3, 1),
            1 => (1, 2, 0),
            2 => (2, 1, 3),
            _ => (3, 0, 2),
        };
        if (!xOk || !Util.LineLineIntersection(out Vector3 xe, p, ax, L(xCorner), Unit(L(xCorner), L(xTo))))
            return false;
        if (!zOk || !Util.LineLineIntersection(out Vector3 ze, p, az, L(xCorner), Unit(L(xCorner), L(zTo))))
            return false;
        var acrossX = Vector3.Distance(xc, xe);
        var acrossZ = Vector3.Distance(zc, ze);
        var lowU = 0.5f * Vector3.Distance(p, xe) / acrossX;
        var highU = 0.5f + 0.5f * Vector3.Distance(p, xc) / acrossX;
        var lowV = 0.5f * Vector3.Distance(p, ze) / acrossZ;
        var highV = 0.5f + 0.5f * Vector3.Distance(p, zc) / acrossZ;
        u = type is 1 or 2 ? Math.Clamp(highU, 0, 1) : Math.Clamp(lowU, 0, 0.5f);
        v = type is 2 or 3 ? Math.Clamp(highV, 0, 1) : Math.Clamp(lowV, 0, 0.5f);
        return true;
    }

    /// <summary>Normalised map coordinates of a world point on the model.</summary>
    public Vector2 GetMiniPosToUV(Vector3 miniPos)
    {
        var setting = SettingOrThrow;
        var model = m_pMapTrans!;
        var d = model.InverseTransformPoint(miniPos) - setting.GetCoordinate(true);
        Vector2 uv;
        if (setting.MapType == MiniMapSetting.EMapType.Sphere)
            uv = ConversionCoord.GetUVFromSpherePoint(d);
        else if (
            Util.LineLineIntersection(out float tx, Vector3.Zero, m_CoordinateAxialX, d, -m_CoordinateAxialZ)
            && Util.LineLineIntersection(out float tz, Vector3.Zero, m_CoordinateAxialZ, d, -m_CoordinateAxialX)
        )
            uv = new Vector2(MathF.Abs(tx / m_MapSize.X), MathF.Abs(tz / m_MapSize.Y));
        else
            uv = Vector2.Zero;
        return Vector2.Clamp(uv, Vector2.Zero, Vector2.One);
    }

    /// <summary>Shows the own guild's land on the model, rebuilt and grown in with its tween, or hides it.</summary>
    public void VisibleOutArea(bool bShow)
    {
        if (m_Setting is not { AreaMesh: { } holder } setting)
            return;
        holder.SceneObject.SetActive(bShow);
        if (!bShow)
        {
            (m_bAreaTween, m_fAreaTween) = (false, 0);
            return;
        }
        var builder = m_pAreaOultine ??= new AreaOutline();
        builder.Clear();
        builder.beginCombine();
        var count = setting.Coordinates.Length;
        var i = setting.CoordinateIndex;
        var origin = setting.GetCoordinate(i, false);
        var previous = setting.GetCoordinate((i + count - 1) % count, false);
        var next = setting.GetCoordinate((i + 1) % count, false);
        var width = Vector3.Distance(next, origin) * (m_nCellSize + Overlap) / m_BigWorldSize.X;
        var depth = Vector3.Distance(previous, origin) * (m_nCellSize + Overlap) / m_BigWorldSize.Y;
        var (axialX, axialZ) = (Unit(origin, next), Unit(origin, previous));
        var start = holder.Transform.Position * Thousandths;
        var outline = game.bigWorld.Setting?.AreaColorMeOutline ?? Color.White;
        var grid = m_pModule?.Grid ?? game.bigWorld.Grid;
        var model = m_pMapTrans!;
        var toWorld = model.LocalToWorld;
        var quad = new PlaneQuad(setting, model);
        var (mapWidth, mapHeight, _) = MapCells();
        var plane = setting.MapType == MiniMapSetting.EMapType.Plane;
        var cells = m_vOverlayCells;
        cells.Clear();
        grid.AddMyOutlinePoints(points =>
        {
            foreach (var point in points)
            {
                grid.GetGridPosToQR(point, out var q, out var r);
                cells.Add((r, q));
            }
        });
        // On the plane a row of cells within one half of the board is one strip from the first cell's corner to
        // the last one's far edge, so that the union takes a polygon a row and not one a cell. Elsewhere each cell
        // is a quad of its own, in the grid's order.
        var strips = m_vOverlayStrips;
        strips.Clear();
        if (plane)
            LayStrips(cells, mapWidth, strips);
        else
            foreach (var (r, q) in cells)
                strips.Add((r, q, q));
        var pending = 0;
        foreach (var (r, q0, q1) in strips)
        {
            var near = Corner(q0, r);
            var far = Corner(q1, r) + axialX * width;
            builder.addPolygonData(
                [
                    near * Thousandths - start,
                    far * Thousandths - start,
                    (far + axialZ * depth) * Thousandths - start,
                    (near + axialZ * depth) * Thousandths - start,
                ]
            );
            if (pending >= QuadsPerMerge)
            {
                builder.combinePolygonData(setting.AreaColor, outline, Vector3.Zero, 1 / Thousandths);
                pending = 0;
            }
            else
            {
                pending += 4;
            }
        }
        if (pending > 0)
            builder.combinePolygonData(setting.AreaColor, outline, Vector3.Zero, 1 / Thousandths);
        cells.Clear();
        strips.Clear();

        // The corner of a cell on the board, in world space.
        Vector3 Corner(short q, short r) =>
            plane
            && quad.Cross(
                Math.Clamp(q / (float)Math.Max(1, mapWidth), 0, 1),
                Math.Clamp(r / (float)Math.Max(1, mapHeight), 0, 1)
            )
                is { } crossing
                ? crossing
                : Vector3.Transform(GetQRPosToMiniPos(q, r), toWorld);
        builder.endCombine();
        builder.dirtyMesh(holder.Mesh ??= new Mesh());
        (m_fAreaTween, m_bAreaTween) = (0, true);
        UpdateOutlineTween(0);
    }

    /// <summary>
    /// Lays cells, given row first, as strips of neighbouring cells of a row within one half of the board, sorted by
    /// row. A cell listed more than once, as an own field is beside the guild's, lies in a strip for each listing.
    /// </summary>
    /// <remarks>
    /// The grid lists the player's own fields a second time after the guild's land. Taken in one pass, each repeat
    /// would end its row's strip, leaving strips of a cell or two and several merges, each outlined on its own
    /// across the land; so the listings are laid one after another, each in whole rows.
    /// </remarks>
    public static void LayStrips(
        List<(short R, short Q)> cells,
        int mapWidth,
        List<(short R, short First, short Last)> strips
    )
    {
        cells.Sort();
        var listing = 0;
        for (var more = cells.Count > 0; more; listing++)
        {
            more = false;
            var open = false;
            (short R, short First, short Last) strip = default;
            for (var i = 0; i < cells.Count; )
            {
                var cell = cells[i];
                var end = i + 1;
                while (end < cells.Count && cells[end] == cell)
                    end++;
                var times = end - i;
                i = end;
                if (times <= listing)
                    continue;
                more |= times > listing + 1;
                if (open && Continues((strip.R, strip.Last), cell, mapWidth))
                {
                    strip.Last = cell.Q;
                    continue;
                }
                if (open)
                    strips.Add(strip);
                (strip, open) = ((cell.R, cell.Q, cell.Q), true);
            }
            if (open)
                strips.Add(strip);
        }
        // The repeats ride in the same merge as the land they lie on.
        if (listing > 1)
            strips.Sort();
    }

    /// <summary>Whether the next cell carries on a strip: the same row, the next column, and the same half of the board.</summary>
    private static bool Continues((short R, short Q) cell, (short R, short Q) next, int mapWidth) =>
        next.R == cell.R && next.Q == cell.Q + 1 && IsLeftHalf(next.Q, mapWidth) == IsLeftHalf(cell.Q, mapWidth);

    /// <summary>The plane's crossings are taken in the quarter that holds a point, so a strip keeps to one half.</summary>
    private static bool IsLeftHalf(short q, int mapWidth) => q / (float)Math.Max(1, mapWidth) <= 0.5f;

    /// <summary>Grows the land overlay along its curve, from the fortress outward.</summary>
    private void UpdateOutlineTween(float frameTime)
    {
        if (!m_bAreaTween || m_Setting is not { OutlineCurve: { Keys.Count: > 1 } curve } setting)
            return;
        m_fAreaTween += frameTime;
        if (m_fAreaTween > curve.EndTime)
        {
            if (setting.bOutlineTweenLoop)
                m_fAreaTween = 0;
            else
                m_bAreaTween = false;
        }
        var scale = curve.Evaluate(m_fAreaTween);
        setting.AreaMesh?.Transform.LocalScale = new Vector3(scale, 1, scale);
    }
}
