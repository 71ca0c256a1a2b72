namespace KV9;

/// <summary>
/// The banner that a marching troop carries. All banners share one material and its 20-colour table; the look of
/// each travels as the renderer's own vector where instancing is used, and else in texture channel 1 of a mesh that
/// the banners of one look share.
/// </summary>
public sealed class BigWorldFlager : Component
{
    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly GlobalSetting settings = null!;

    /// <summary>A mesh of one look, and how many banners show it.</summary>
    public sealed class MeshCatch
    {
        public Mesh? mesh;
        public int useCnt;
    }

    private const string SharedName = "shareFlag";

    private static Mesh? ms_ShareMesh;
    private static Material? ms_ShareMat;
    private static readonly Dictionary<int, MeshCatch> ms_CatchFals = [];
    private static bool ms_bInitMaterial;
    private static readonly ShaderProperty FLAG_VLAUE_ID = "_FLAG_VALUE";
    private static readonly ShaderProperty ALLFlagCOLOR_ID = "AllFlagColor";

    private MeshRenderer? m_pMeshRender;
    private int m_nUseKey = -1;

    public MeshRenderer? Renderer => m_pMeshRender.OrNull() ?? (m_pMeshRender = GetComponent<MeshRenderer>());

    protected override void OnWake()
    {
        m_nUseKey = -1;
        if (Renderer is { } renderer)
            (renderer.CastsShadows, renderer.ReceivesShadows) = (false, false);
    }

    protected override void OnDestroyed() => ReleaseKey(m_nUseKey);

    /// <summary>The appearance vector: background frame and colour, icon frame + 16 and icon colour + 10.</summary>
    public static Vector4 AppearanceOf(int bgFrame, int bgColor, int iconFrame, int iconColor) =>
        new(bgFrame, bgColor, iconFrame + GuildBannerCode.IconFrameStart, iconColor + GuildBannerCode.ColorCount);

    public static int KeyOf(int bgFrame, int bgColor, int iconFrame, int iconColor) =>
        (bgFrame & 0xFF) << 24 | (bgColor & 0xFF) << 16 | (iconFrame & 0xFF) << 8 | (iconColor & 0xFF);

    private void InitFlag(MeshRenderer? renderer)
    {
        if (ms_bInitMaterial || renderer.OrNull()?.Material is not { } own)
            return;
        var material = game.bigWorld.Setting?.FlagMatInstance ?? own;
        if (material == own)
            material.Name = SharedName;
        material.EnableInstancing = game.bSupportGpuInstance;
        var setting = settings;
        Span<Vector4> colors = stackalloc Vector4[GuildBannerCode.ColorCount * 2];
        for (var i = 0; i < GuildBannerCode.ColorCount; i++)
        {
            colors[i] = GuildBannerCode.ColorAt(setting.allFlagBgColor, i).ToVector4();
            colors[i + GuildBannerCode.ColorCount] = GuildBannerCode.ColorAt(setting.allFlagIconColor, i).ToVector4();
        }
        material.Values.SetVectors(ALLFlagCOLOR_ID, colors);
        ms_ShareMat = material;
        ms_bInitMaterial = true;
    }

    public void ApplayDiyFlag(uint code)
    {
        if (Renderer?.Mesh is null)
            return;
        var parts = GuildBannerCode.Decode(code);
        ApplayDiyFlag(parts.BackgroundFrame, parts.BackgroundColor, parts.IconFrame, parts.IconColor);
    }

    public void ApplayDiyFlag(int bgFrame, int bgColor, int iconFrame, int iconColor)
    {
        if (Renderer is not { } renderer)
            return;
        InitFlag(renderer);
        if (ms_ShareMat is not { } shared)
            return;
        var v = AppearanceOf(bgFrame, bgColor, iconFrame, iconColor);
        if (game.bSupportGpuInstance)
        {
            renderer.Material = shared;
            ms_ShareMesh ??= renderer.Mesh;
            renderer.Mesh = ms_ShareMesh;
            renderer.Properties.SetVector(FLAG_VLAUE_ID, v);
            return;
        }
        var key = KeyOf(bgFrame, bgColor, iconFrame, iconColor);
        if (key == m_nUseKey)
            return;
        renderer.Material = shared;
        // A mesh that is not of the cache is the template's own, which other banners still show: it is kept.
        if (ms_CatchFals.TryGetValue(key, out var entry))
        {
            ReleaseKey(m_nUseKey);
        }
        else
        {
            if (renderer.Mesh is not { } shown)
                return;
            var mesh = shown.Copy(key.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var look = new Vector4[mesh.GetUVs(0).Length];
            Array.Fill(look, v);
            mesh.SetUVs(1, look);
            entry = new MeshCatch { mesh = mesh };
            ms_CatchFals[key] = entry;
            ReleaseKey(m_nUseKey);
        }
        m_nUseKey = key;
        renderer.Mesh = entry.mesh;
        entry.useCnt++;
    }

    private static void ReleaseKey(int key)
    {
        if (!ms_CatchFals.TryGetValue(key, out var entry))
            return;
        if (--entry.useCnt > 0)
            return;
        Lifetime.Destroy(entry.mesh);
        ms_CatchFals.Remove(key);
    }

    /// <summary>Leaving the map drops the shared material, mesh and cache; the next visit prepares them again.</summary>
    public static void OnExit()
    {
        foreach (var entry in ms_CatchFals.Values)
            Lifetime.Destroy(entry.mesh);
        ms_CatchFals.Clear();
        (ms_ShareMat, ms_ShareMesh, ms_bInitMaterial) = (null, null, false);
    }
}
