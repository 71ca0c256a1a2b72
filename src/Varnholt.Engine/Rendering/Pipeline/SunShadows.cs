namespace Varnholt.Engine;

/// <summary>
/// Keeps the sun's shadow map. Things that stand still are drawn into a map of their own, which is kept until they or
/// the view change; each frame adds what moves to a copy of it, and copies back only where it drew the frame before.
/// When they or the view change, the copy is drawn anew from them rather than copied whole.
/// </summary>
internal sealed class SunShadows(IGraphicsDevice device)
{
    private static readonly ShaderProperty ShadowMatrix = "_ShadowMatrix";
    private static readonly ShaderProperty ShadowTexel = "_ShadowTexel";

    /// <summary>How many texels round a point the map's filter may read, with room for the bias.</summary>
    private const int FilterTexels = 2;

    private readonly DrawList still = new();
    private readonly DrawList moving = new();
    private readonly PassValues values = new();
    private readonly Blitter blitter = new(device);
    private RenderTexture? stillMap;
    private RenderTexture? liveMap;

    /// <summary>
    /// Where moving casters were drawn into the live map since it was last a whole copy of the kept map, in texels:
    /// the rest of it still holds the kept map.
    /// </summary>
    private readonly List<Rect> drawnOver = [];
    private bool isLiveKept;

    /// <summary>Whether the kept map has yet to be drawn for the still casters that <see cref="stillHash"/> sums.</summary>
    private bool isKeptBehind;
    private ShadowVolume volume;
    private int stillHash;
    private (int Frame, Matrix4x4 View, Vector3 Sun) prepared;

    public RenderTexture? Map { get; private set; }

    private int MapSize => device.IsSoftware ? Quality.ShadowMapSize / 2 : Quality.ShadowMapSize;

    /// <summary>Brings the map up to date for a camera. False if nothing that it sees takes shadows.</summary>
    public bool Prepare(DrawList seen, Vector3 direction)
    {
        if (MapSize <= 0 || !AnyReceives(seen))
            return false;

        // Stacked cameras look the same way, and share one map with the casters of all their layers.
        var camera = seen.Camera;
        var request = (Clock.FrameCount, camera.ViewProjection, direction);
        if (request.Equals(prepared) && Map.IsAlive() && camera.Target is null)
            return true;
        prepared = camera.Target is null ? request : default;

        var layers = LayersSeenWith(camera);
        var receivers = ReceiverBounds(camera, layers);
        volume = ShadowVolume.Fit(camera, receivers, direction);
        values.Describe(volume.View, volume.Projection);
        GatherCasters(camera, layers, receivers.Min.Y);
        DrawMaps();
        return true;
    }

    public void Describe(PropertyBlock block)
    {
        block.SetMatrix(ShadowMatrix, volume.View * volume.Projection);
        block.SetVector(ShadowTexel, new Vector4(1f / MapSize, volume.Size / MapSize, 0, 0));
    }

    private static bool AnyReceives(DrawList seen)
    {
        foreach (ref readonly var item in seen.Items)
        {
            if (item.ReceivesShadows)
                return true;
        }
        return false;
    }

    private static int LayersSeenWith(Camera camera)
    {
        var layers = camera.CullingMask;
        foreach (var other in Camera.All)
        {
            if (other.Target == camera.Target && other.ViewProjection == camera.ViewProjection)
                layers |= other.CullingMask;
        }
        return layers;
    }

    private static Bounds ReceiverBounds(Camera camera, int layers)
    {
        var frustum = camera.Frustum;
        Bounds? all = null;
        foreach (var renderer in Renderer.All)
        {
            if (
                !renderer.IsOnLayers(layers)
                || renderer is not { ReceivesShadows: true, Material.Shader.ReceivesShadows: true }
            )
                continue;
            var bounds = renderer.Bounds;
            if (frustum.Intersects(bounds))
                all = all?.Including(bounds) ?? bounds;
        }
        return all ?? default;
    }

    private void GatherCasters(Camera camera, int layers, float lowestReceiver)
    {
        var frustum = new Frustum(volume.View * volume.Projection);
        var view = camera.Frustum;
        still.Begin(camera);
        moving.Begin(camera);
        foreach (var renderer in Renderer.All)
        {
            if (
                !renderer.IsOnLayers(layers)
                || !renderer.IsShadowCaster
                || renderer.LodGroup?.Shows(renderer, camera) == false
            )
                continue;
            var bounds = renderer.Bounds;
            if (!frustum.Intersects(bounds))
                continue;
            if (renderer.IsStill)
                still.Add(renderer, bounds);
            else if (ShadowMayShow(bounds, view, lowestReceiver))
                moving.Add(renderer, bounds);
        }
    }

    /// <summary>
    /// Whether a caster's shadow can fall on anything that the camera sees: its box swept along the sunlight down to
    /// the lowest receiver, widened by the texels that the map's filter reads, meets the view. Still casters are all
    /// kept, since their map is kept while the same ones stand in the volume.
    /// </summary>
    private bool ShadowMayShow(in Bounds caster, in Frustum view, float lowestReceiver)
    {
        var light = volume.Direction;
        if (light.Y >= 0)
            return true;
        var reach = MathF.Max(0, caster.Max.Y - lowestReceiver) / -light.Y;
        var swept = caster.Including(new Bounds(caster.Center + light * reach, caster.Size));
        var margin = 2 * FilterTexels * volume.Size / MapSize;
        return view.Intersects(swept with { Size = swept.Size + new Vector3(margin) });
    }

    private void DrawMaps()
    {
        var hash = HashStillCasters(stillMap = Sized(stillMap));
        var isKeptNew = hash != stillHash;
        stillHash = hash;
        isKeptBehind |= isKeptNew;
        if (moving.Items.IsEmpty)
        {
            isLiveKept &= !isKeptNew;
            Map = CatchUpKeptMap();
            return;
        }

        var live = Sized(liveMap);
        isLiveKept &= live == liveMap && !isKeptNew;
        Map = liveMap = live;
        if (isLiveKept)
            CopyKeptMap(CatchUpKeptMap(), live);
        else
            // Copying the kept map whole would wait for it to be drawn and then pass over every texel of it. The
            // still casters cover far less of the map: they are drawn into the live one instead, and the kept one
            // waits for the next frame that needs it, so that the two are not drawn in the same frame.
            Draw(still, live, CameraClear.Depth);
        NoteDrawnOver();
        Draw(moving, live, CameraClear.Nothing);
    }

    /// <summary>The kept map, drawn first if it was put off.</summary>
    private RenderTexture CatchUpKeptMap()
    {
        if (isKeptBehind)
            Draw(still, stillMap!, CameraClear.Depth);
        isKeptBehind = false;
        return stillMap!;
    }

    /// <summary>Makes the live map the kept one again where the moving casters of the frame before were drawn.</summary>
    private void CopyKeptMap(RenderTexture kept, RenderTexture live)
    {
        foreach (var area in drawnOver)
            blitter.CopyDepth(kept, live, area);
    }

    /// <summary>Notes where this frame's moving casters will be, which is all that the live map then differs in.</summary>
    private void NoteDrawnOver()
    {
        isLiveKept = true;
        drawnOver.Clear();
        foreach (ref readonly var item in moving.Items)
            Include(TexelsUnder(item.Bounds));
    }

    /// <summary>The texels that a box covers in the map, widened by those that the map's filter reads.</summary>
    private Rect TexelsUnder(in Bounds bounds)
    {
        var onMap = bounds.Transformed(volume.View * volume.Projection);
        var (scale, margin) = (MapSize / 2f, new Vector2(FilterTexels + 1));
        var (low, high) = (
            (onMap.Min.AsVector2() + Vector2.One) * scale,
            (onMap.Max.AsVector2() + Vector2.One) * scale
        );
        var min = new Vector2(MathF.Floor(low.X), MathF.Floor(low.Y)) - margin;
        var max = new Vector2(MathF.Ceiling(high.X), MathF.Ceiling(high.Y)) + margin;
        var edge = new Vector2(MapSize);
        return Rect.FromMinMax(Vector2.Clamp(min, Vector2.Zero, edge), Vector2.Clamp(max, Vector2.Zero, edge));
    }

    /// <summary>Joins overlapping areas, so that no texel is copied twice.</summary>
    private void Include(Rect area)
    {
        if (area.Width <= 0 || area.Height <= 0)
            return;
        for (var i = drawnOver.Count - 1; i >= 0; i--)
        {
            var other = drawnOver[i];
            if (!other.Overlaps(area))
                continue;
            area = Rect.FromMinMax(Vector2.Min(area.Min, other.Min), Vector2.Max(area.Max, other.Max));
            drawnOver.RemoveAt(i);
            i = drawnOver.Count;
        }
        drawnOver.Add(area);
    }

    /// <summary>A sum, because renderers change places in their list as others come and go.</summary>
    private int HashStillCasters(RenderTexture map)
    {
        var sum = HashCode.Combine(volume, map.InstanceId);
        foreach (ref readonly var item in still.Items)
            sum += HashCode.Combine(item.Mesh.InstanceId, item.Mesh.Version, item.Material.InstanceId, item.Matrix);
        return sum;
    }

    private void Draw(DrawList casters, RenderTexture map, CameraClear clear)
    {
        device.BeginPass(
            new RenderPass(map, new Rect(0, 0, map.Width, map.Height), clear, default, values.Block)
            {
                IsShadowPass = true,
            }
        );
        casters.Submit(device);
    }

    private RenderTexture Sized(RenderTexture? map)
    {
        if (map.IsAlive() && map.Width == MapSize)
            return map;
        Lifetime.DestroyNow(map);
        return new RenderTexture(MapSize, MapSize, hasDepth: true, TextureFormat.R8) { Name = "Sun shadows" };
    }
}
