using System.Runtime.InteropServices;

namespace Varnholt.Engine;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth.</summary>
    Color,
    Depth,
    Nothing,
}

/// <summary>Draws the renderers on its layers. Enabled cameras draw every frame, in the order of their depths.</summary>
public sealed partial class Camera : Lens
{
    public const string MainTag = "MainCamera";

    private static readonly List<Camera> Active = [];

    /// <summary>Raised before a camera decides what it sees, in a window and headless alike.</summary>
    public static event Action<Camera>? Rendering;

    /// <summary>The enabled cameras, in the order in which they draw.</summary>
    public static ReadOnlySpan<Camera> All
    {
        get
        {
            // An insertion sort: the list is nearly always sorted, and equal depths keep their order.
            for (var i = 1; i < Active.Count; i++)
            {
                for (var j = i; j > 0 && Active[j - 1].Depth > Active[j].Depth; j--)
                    (Active[j - 1], Active[j]) = (Active[j], Active[j - 1]);
            }
            return CollectionsMarshal.AsSpan(Active);
        }
    }

    /// <summary>The first enabled camera with the tag <see cref="MainTag"/>.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in All)
            {
                if (camera.SceneObject.Tag == MainTag)
                    return camera;
            }
            return null;
        }
    }

    [Stored]
    public float Depth { get; set; }

    [Stored]
    public int CullingMask { get; set; } = ~0;

    [Stored]
    public CameraClear ClearMode { get; set; }

    [Stored]
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The part of the target that is drawn to, as shares from its bottom left.</summary>
    [Stored]
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Null for the screen.</summary>
    [Stored]
    public RenderTexture? Target
    {
        get => field.OrNull();
        set;
    }

    /// <summary>Mirrors the picture, and with it every screen point and ray.</summary>
    [Stored]
    public bool FlipsHorizontally { get; set; }

    /// <summary>When set, only opaque things are drawn, all with this shader.</summary>
    [Stored]
    public Shader? ReplacementShader { get; set; }

    public override Matrix4x4 Projection =>
        FlipsHorizontally ? base.Projection * Matrix4x4.CreateScale(-1, 1, 1) : base.Projection;

    /// <summary>The viewport in pixels of the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var (width, height) = Target is { } target ? (target.Width, target.Height) : (Screen.Width, Screen.Height);
            return new Rect(Viewport.X * width, Viewport.Y * height, Viewport.Width * width, Viewport.Height * height);
        }
    }

    private protected override float NaturalAspect =>
        PixelRect is { Height: > 0 } pixels ? pixels.Width / pixels.Height : 1;

    /// <summary>Draws now, whether or not the camera is enabled.</summary>
    public void Render()
    {
        Rendering?.Invoke(this);
        Graphics.Pipeline?.Render(this);
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
