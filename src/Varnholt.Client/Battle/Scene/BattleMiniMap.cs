using BattleEngine;

namespace Varnholt.Client;

/// <summary>
/// The ground of a battle's mini-map: once a battle, the engine's map of the field is drawn into a picture, mown
/// lawn in squares of two cells with its patches of tall grass and its rocks, and the map takes the field's shape
/// within its room, so that the marks of the units sit on a picture of the field they stand on.
/// </summary>
[Scriptable]
public sealed class BattleMiniMap : Component
{
    [Service]
    private readonly Live<CameraController> rig = null!;

    [Service]
    private readonly BattleDelegate battleEngine = null!;

    /// <summary>Texels a cell, so that the squares of the lawn stay sharp when the picture is stretched.</summary>
    internal const int TexelsPerCell = 2;

    /// <summary>Cells a side of a square of mown lawn.</summary>
    private const int MownSquare = 2;

    /// <summary>The engine's hundredths a cell.</summary>
    private const int CellUnits = 100;

    /// <summary>The engine's code of open ground.</summary>
    private const byte OpenCode = 0;

    /// <summary>The frame of the map round its picture, in screen units on each side.</summary>
    private const float Frame = 5;

    /// <summary>The picture of the ground, a child of the map.</summary>
    public SceneObject? Ground;

    /// <summary>The dots' parent, a child of the map, turned with the ground.</summary>
    public SceneObject? Dots;

    /// <summary>The most room that the map, its frame with it, may take on the screen.</summary>
    public Vector2 Room = new(260, 130);

    public Color Lawn = new(0.5f, 0.7f, 0.29f, 1);
    public Color Mown = new(0.61f, 0.77f, 0.34f, 1);
    public Color TallGrass = new(0.31f, 0.6f, 0.24f, 1);
    public Color Rock = new(0.49f, 0.48f, 0.47f, 1);

    private Texture? texture;
    private nint drawnFor;
    private Vector3? home;

    /// <summary>Cells of the field across and in depth; 0 until a field is drawn.</summary>
    public int Width { get; private set; }

    public int Depth { get; private set; }

    /// <summary>Screen units a cell on the map.</summary>
    public float Scale { get; private set; }

    /// <summary>
    /// Draws the field of the battle being fought, unless it is drawn already, and fits the map to it.
    /// </summary>
    /// <returns>False while no battle's field is known, and the map is left as it was.</returns>
    public bool Draw()
    {
        var scene = GameFrameSyn.hSceneHandle;
        if (scene != 0 && scene == drawnFor)
            return true;
        if (!battleEngine.GetMapSize(scene, out var width, out var depth) || width <= 0 || depth <= 0)
            return false;
        var codes = new byte[width * depth];
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
            codes[x + z * width] = battleEngine.GetObstacleInfo(scene, CellMiddle(x), CellMiddle(z));
        Paint(codes, width, depth);
        Fit(width, depth);
        drawnFor = scene;
        return true;
    }

    /// <summary>Paints the ground of a field of <paramref name="width"/> by <paramref name="depth"/> cells.</summary>
    /// <param name="codes">The engine's code of each cell, row by row from the near edge (z 0).</param>
    internal Texture Paint(ReadOnlySpan<byte> codes, int width, int depth)
    {
        var (across, down) = (width * TexelsPerCell, depth * TexelsPerCell);
        if (texture is null || texture.Width != across || texture.Height != down)
        {
            Lifetime.Destroy(texture);
            texture = new Texture(across, down)
            {
                Name = "Mini-map ground",
                Filter = TextureFilter.Point,
                Wrap = TextureWrap.Clamp,
            };
        }
        var texels = texture.Pixels;
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
        {
            Color32 colour = ColourOf(codes[x + z * width], x, z);
            for (var dz = 0; dz < TexelsPerCell; dz++)
                texels.Slice((z * TexelsPerCell + dz) * across + x * TexelsPerCell, TexelsPerCell).Fill(colour);
        }
        texture.Apply();
        return texture;
    }

    private Color ColourOf(byte code, int x, int z) =>
        code switch
        {
            >= BaseNode.FirstGrassCode and <= BaseNode.LastGrassCode => TallGrass,
            OpenCode => (x / MownSquare + z / MownSquare) % 2 == 0 ? Lawn : Mown,
            // Rocks, and whatever else stands in the way: walls and buildings.
            _ => Rock,
        };

    /// <summary>
    /// Gives the map the field's shape, as large as its room allows, with its top right corner where it was laid
    /// out, so that it keeps to the corner of the screen. The field is turned as the camera sees it, so that what
    /// lies ahead of the camera lies up on the map, and a unit on the left of the screen on its left.
    /// </summary>
    private void Fit(int width, int depth)
    {
        (Width, Depth) = (width, depth);
        var turn = CameraTurn();
        var (cos, sin) = (MathF.Abs(MathF.Cos(turn)), MathF.Abs(MathF.Sin(turn)));
        var inner = Room - new Vector2(2 * Frame);
        Scale = MathF.Min(inner.X / (width * cos + depth * sin), inner.Y / (width * sin + depth * cos));
        var size = new Vector2(width, depth) * Scale;
        var turned = new Vector2(size.X * cos + size.Y * sin, size.X * sin + size.Y * cos);
        var outer = turned + new Vector2(2 * Frame);
        home ??= Transform.LocalPosition;
        var corner = home.Value + new Vector3(Room / 2, 0);
        Transform.LocalPosition = corner - new Vector3(outer / 2, 0);
        SceneObject.GetComponent<Widget>()?.Size = outer;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        Dots?.Transform.LocalRotation = rotation;
        if (Ground?.GetComponent<Picture>() is not { } ground)
            return;
        ground.Transform.LocalRotation = rotation;
        ground.Texture = texture;
        ground.Size = size;
    }

    /// <summary>
    /// How far the camera looks away from the field's depth (+z), in radians, in quarter turns and eighths so that a
    /// sway of the camera leaves the map square; 0 without a camera.
    /// </summary>
    private float CameraTurn()
    {
        if (rig.Current?.curCamera is not { } camera)
            return 0;
        var ahead = camera.Transform.Forward;
        if (MathF.Abs(ahead.X) + MathF.Abs(ahead.Z) < 1e-3f)
            return 0;
        var eighth = MathF.PI / 4;
        return MathF.Round(MathF.Atan2(ahead.X, ahead.Z) / eighth) * eighth;
    }

    /// <summary>The middle of a cell, in the engine's hundredths.</summary>
    private static short CellMiddle(int cell) => (short)(cell * CellUnits + CellUnits / 2);

    protected override void OnDestroyed() => Lifetime.Destroy(texture);
}
