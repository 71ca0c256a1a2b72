/*
 * Freezes the pose and place of the skinned meshes below it at intervals, and lists each copy with
 * a material of its own. In a frame, FadeAndDraw first raises the copies' rim power and draws
 * them, freeing those that reach the limit; then AddAfterImages may add new ones, which are first
 * drawn a frame later. Clearing openMotionGhost stops only the adding, so copies already made
 * still fade out.
 */
namespace Varnholt.Client;

/// <summary>Draws the fading after-images of a rushing hero.</summary>
public sealed class MotionGhost : Component
{
    private const string ShaderName = "KV9/KV9_XRay";
    private const float LastRimPower = 3;

    /// <summary>Keeps after-images from piling up for ever.</summary>
    private const float LeastFadeSpeed = 1;

    private static readonly ShaderProperty RimPower = "_RimPower";
    private static readonly ShaderProperty RimColor = "_RimColor";

    /// <summary>Whether new after-images are made.</summary>
    public bool openMotionGhost;

    /// <summary>Frames between after-images.</summary>
    public float createSpeed = 1.5f;

    /// <summary>What the rim power gains in a second.</summary>
    public float fadeOutSpeed = 10;
    public Color MotionColor;

    private readonly List<MeshInfo> meshList = [];
    private SkinnedMeshRenderer[] skinMeshRender = [];
    private float previousTime;

    protected override void OnWake() =>
        skinMeshRender = [.. SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>()];

    protected override void OnFrame()
    {
        openMotionGhost &= skinMeshRender.Length > 0;
        var seconds = Clock.DeltaTime;
        FadeAndDraw(seconds);
        // createSpeed counts frames, so it is multiplied by this frame's length: 1.5 at 0.02
        // seconds asks for a gap of 0.03, which every second frame meets. At a length of 0 the gap
        // would be 0 too, and each frame would add images that do not fade.
        if (openMotionGhost && seconds > 0 && Clock.Time - previousTime >= createSpeed * seconds)
            AddAfterImages();
    }

    protected override void OnDisable()
    {
        // A disabled component gets no OnFrame to fade these, so their meshes and materials are
        // freed here.
        meshList.ForEach(image => image.Free());
        meshList.Clear();
    }

    private void FadeAndDraw(float seconds)
    {
        // Backwards, so that RemoveAt does not make the loop skip an image.
        for (var i = meshList.Count - 1; i >= 0; i--)
        {
            var image = meshList[i];
            var power = image._material.GetFloat(RimPower) + MathF.Max(fadeOutSpeed, LeastFadeSpeed) * seconds;
            if (power >= LastRimPower)
            {
                image.Free();
                meshList.RemoveAt(i);
                continue;
            }
            image._material.SetFloat(RimPower, power);
            Graphics.DrawMesh(image._mesh, image._matrix, image._material, SceneObject.Layer);
        }
    }

    private void AddAfterImages()
    {
        foreach (var skin in skinMeshRender)
        {
            if (skin.IsMissing())
                continue;
            var image = new MeshInfo(
                new Mesh("After-image"),
                skin.Transform.LocalToWorld,
                new Material(Shader.Find(ShaderName))
            );
            skin.BakeMesh(image._mesh);
            image._material.SetColor(RimColor, MotionColor);
            meshList.Add(image);
        }
        previousTime = Clock.Time;
    }

    private readonly record struct MeshInfo(Mesh _mesh, Matrix4x4 _matrix, Material _material)
    {
        public void Free()
        {
            Lifetime.Destroy(_mesh);
            Lifetime.Destroy(_material);
        }
    }
}
