/*
 * Loads or builds the objects that buildings have in common. The getters keep their result in a
 * backing field and make it anew when OrNull yields null, so callers should read the property each
 * time rather than hold its value. An asset that fails to load, or has another type, gives null
 * and is tried again at the next read.
 */
namespace KV9;

// What all buildings share, made when first asked for and again once destroyed.
public partial class Homeland
{
    private const string DiyContextPath = "Assets/GameData/System/DiyContextConfig.asset";
    private const string ArrowRootPath = "Assets/GameData/Resource/Prefabs/Base/ArrowRoot.prefab";
    private const string TouchAnimationPath = "Assets/GameData/Resource/Animation/build/touchbegin.anim";

    public DiyContextConfig? DiyContextConfigObj =>
        field = field.OrNull() ?? AssetLoader.LoadSync(DiyContextPath) as DiyContextConfig;

    /// <summary>How a building gives way under a touch.</summary>
    public AnimationClip? TouchAnimation =>
        field = field.OrNull() ?? AssetLoader.LoadSync(TouchAnimationPath) as AnimationClip;

    /// <summary>The arrows round the selected building.</summary>
    public SceneObject? ArrowRoot => field = field.OrNull() ?? CreateArrowRoot();

    /// <summary>The footprint under the selected building.</summary>
    public SceneObject Grid => GridRenderer.SceneObject;

    public Renderer GridRenderer => field = field.OrNull() ?? CreateGrid();

    /// <summary>
    /// Static, so a grid made anew, even by another Homeland, takes the same quad while it exists.
    /// </summary>
    private static Mesh UnitQuad => field = field.OrNull() ?? Mesh.CreateQuad();

    /// <summary>
    /// Comes back inactive, or null when the template cannot be loaded; whoever selects a building
    /// has to activate it.
    /// </summary>
    private static SceneObject? CreateArrowRoot()
    {
        var arrows = (AssetLoader.LoadSync(ArrowRootPath) as Template)?.Instantiate();
        arrows?.SetActive(false);
        arrows?.Name = "ArrowRoot";
        return arrows;
    }

    private MeshRenderer CreateGrid()
    {
        var grid = new SceneObject("BuildGrid") { Layer = Layers.IndexOf(GlobalTypeDefine.sm_foregroundLayerName) };
        grid.SetActive(false);
        // Turns the quad by 90 degrees about x, so it lies flat.
        grid.Transform.EulerAngles = new Vector3(90, 0, 0);

        var renderer = grid.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitQuad;
        renderer.CastsShadows = renderer.ReceivesShadows = false;
        // Makes a separate material even when the shared one exists, so the renderer does not hold
        // the shared object itself.
        renderer.Material = game.outlineCombine?.gridMat is { } shared
            ? new Material(shared)
            : new Material(Shader.Unlit);
        return renderer;
    }
}
