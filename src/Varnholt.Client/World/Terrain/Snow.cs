/*
 * Draws falling snow as one mesh of quads scattered through a cube in front of the camera. The
 * first frame builds the mesh; after that each late frame switches the renderer on or off by the
 * terrain, checked about once a second, hands the camera and the drift so far to the shader, then
 * advances the drift. Without a camera rig the whole step is skipped.
 */
namespace Varnholt.Client;

/// <summary>Snow round the camera, over the world map's snowy terrain. One still mesh; its shader moves the flakes.</summary>
public sealed class Snow : EnvironmentBehaviour
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly Live<CameraController> cameraRig = null!;

    private const int SnowTerrain = 125;
    private const float CheckInterval = 1;
    private const float FlakeSize = 0.1f;
    private const float FallSpeed = 2;
    private const float GustRate = 0.1f;

    private static readonly Bounds Everywhere = new(Vector3.Zero, new Vector3(1e8f));
    private static readonly Vector2[] Corners = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)];
    private static readonly ShaderProperty RangeProperty = "_Range";
    private static readonly ShaderProperty InverseRangeProperty = "_RangeR";
    private static readonly ShaderProperty SizeProperty = "_Size";
    private static readonly ShaderProperty DriftProperty = "_MoveTotal";
    private static readonly ShaderProperty UpProperty = "_CamUp";
    private static readonly ShaderProperty CenterProperty = "_TargetPosition";

    /// <summary>
    /// Read only when the mesh is built, so later changes do nothing; 2000 flakes make 8000
    /// vertices.
    /// </summary>
    public int Snow_num = 2000;

    /// <summary>Half the side of the cube that the flakes fill.</summary>
    public float range = 16;
    public float speed = 1;

    private Vector3 move_;
    private float m_fFrameTime;

    private MeshRenderer m_pRender => field ??= SceneObject.GetOrAddComponent<MeshRenderer>();

    public void OnProcess(float fFrameTime)
    {
        m_fFrameTime += fFrameTime;
        if (m_fFrameTime < CheckInterval)
            return;
        m_fFrameTime = 0;
        m_pRender.Enabled = game.bigWorld.GetTerrainCurPass() == SnowTerrain;
    }

    protected override void OnFirstFrame() => m_pRender.Mesh = BuildFlakes();

    protected override void OnLateFrame()
    {
        if (cameraRig.Current is not { } rig)
            return;
        OnProcess(Clock.DeltaTime);
        if (m_pRender.Enabled)
            Surround(rig.Transform);
        Drift(Clock.DeltaTime);
    }

    protected override void OnDestroyed() => Lifetime.Destroy(m_pRender.Mesh);

    private Mesh BuildFlakes()
    {
        var draft = new MeshDraft();
        for (var flake = 0; flake < Snow_num; flake++)
        {
            var first = draft.VertexCount;
            var place = new Vector3(Rng.Range(-range, range), Rng.Range(-range, range), Rng.Range(-range, range));
            // The four vertices share one place and differ only in their corner, so the quad has
            // no area until the shader spreads it.
            foreach (var corner in Corners)
                draft.Add(place, corner);
            draft.AddTriangle(first, first + 1, first + 2);
            draft.AddTriangle(first + 2, first + 1, first + 3);
        }
        var mesh = new Mesh("MeshSnowFlakes");
        draft.WriteTo(mesh);
        // The shader moves the vertices, so bounds taken from the mesh would not fit; huge ones
        // keep it from being culled.
        mesh.Bounds = Everywhere;
        return mesh;
    }

    private void Surround(Transform camera)
    {
        var values = m_pRender.Properties;
        values.SetFloat(RangeProperty, range);
        values.SetFloat(InverseRangeProperty, 1 / range);
        values.SetFloat(SizeProperty, FlakeSize);
        values.SetVector(DriftProperty, new Vector4(move_, 0));
        values.SetVector(UpProperty, new Vector4(camera.Up, 0));
        // The centre lies one range ahead, 16 units by default, so the cube is not spent half
        // behind the camera.
        values.SetVector(CenterProperty, new Vector4(camera.TransformPoint(Vector3.Forward * range), 0));
    }

    private void Drift(float seconds)
    {
        var phase = GustRate * Clock.Time;
        // Taking away 0.5 lets the gusts blow both ways; speed scales only the fall.
        var wind = new Vector3(Noise.Perlin(0, phase) - 0.5f, -FallSpeed * speed, Noise.Perlin(phase, 0) - 0.5f);
        var (moved, side) = (move_ + wind * seconds, 2 * range);
        // Wrapping by the cube's side keeps the total small, and so precise, however long it
        // snows: with a side of 32, a fall from 0.5 to -0.5 becomes 31.5.
        move_ = new Vector3(Maths.Repeat(moved.X, side), Maths.Repeat(moved.Y, side), Maths.Repeat(moved.Z, side));
    }
}
