namespace Varnholt.Client;

// What lies behind the bar: the scene's pictures in turn, or a cinematic transition.
public sealed partial class Loading
{
    private AssetData_Scene.SceneData? m_sceneData;
    private AssetRef? m_AssetRef;
    private int m_texId;

    /// <summary>Shows the next picture of the scene that is being entered, or the default one.</summary>
    internal void ChooseBackground(Picture? background)
    {
        var pictures = m_sceneData?.LoadBgTex ?? [];
        if (m_texId >= pictures.Count)
            m_texId = 0;
        var path = pictures.ElementAtOrDefault(m_texId) is { Length: > 0 } own ? own : settings.DefaultBackgroudTex;
        if (m_AssetRef is { Asset: Texture held } && m_AssetRef.path == path)
        {
            // A style without a picture may have come between.
            background?.Texture = held;
            return;
        }

        var loaded = AssetLoader.LoadImmdiate(path);
        if (loaded?.Asset is Texture picture)
            background?.Texture = picture;
        Hold(loaded);
        bLoadingBG = false;
        m_texId++;
    }

    private void StartCinematic()
    {
        DestroyCinematic();
        Hold(null);
        if (AssetLoader.LoadImmdiate(CinematicBigWorld) is { Asset: Template template } loaded)
        {
            Hold(loaded);
            m_Cinematic = template.Instantiate().GetOrAddComponent<CinematicEffect>();
            AdoptCinematic();
            Cinematicing = true;
        }
        bLoadingBG = false;
    }

    private void AdoptCinematic()
    {
        if (m_Cinematic.IsMissing() || Panel is not { } panel)
            return;
        m_Cinematic.Transform.SetParent(panel.Transform, keepWorld: false);
        m_Cinematic.SceneObject.SetLayerRecursively(panel.SceneObject.Layer);
    }

    private void DestroyCinematic()
    {
        Lifetime.Destroy(m_Cinematic?.SceneObject);
        m_Cinematic = null;
    }

    private void Hold(AssetRef? asset)
    {
        asset?.addReferenceCount();
        m_AssetRef?.grabReferenceCount(bDestroy: true);
        m_AssetRef = asset;
    }
}
