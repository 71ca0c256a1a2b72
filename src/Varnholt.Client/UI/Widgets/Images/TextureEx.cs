namespace Varnholt.Client;

/// <summary>A texture that is named by its asset path and loaded when a picture first shows it.</summary>
[Scriptable]
public sealed class TextureEx(string? path = null, Texture? texture = null)
{
    public enum LoadStatus
    {
        UnLoad,
        Loading,
        Loaded,
        LoadFailed,
    }

    public static Texture? IconLoading => field = field.OrNull() ?? BuiltInAssets.Load<Texture>("icon/iconLoading");
    public static Texture? IconFailed => field = field.OrNull() ?? BuiltInAssets.Load<Texture>("icon/iconFailed");

    /// <summary>Empty for a texture that was given directly.</summary>
    public string TexPath { get; } = path ?? "";
    public Texture? Tex
    {
        get => field.OrNull();
        private set;
    } = texture;
    public LoadStatus loadStatus { get; private set; } = texture is null ? LoadStatus.UnLoad : LoadStatus.Loaded;

    public static explicit operator TextureEx(Texture texture) => new(null, texture);

    /// <summary>Shows the texture, or the failed icon when it cannot be had.</summary>
    public static void SetUITexture(Picture? dest, TextureEx? src)
    {
        if (src is null || dest.IsMissing())
            return;
        if (src.Tex is null && src.loadStatus != LoadStatus.LoadFailed)
            src.Load();
        dest.Texture = src.Tex ?? IconFailed;
    }

    public bool IsSameWith(TextureEx? rhs) => TexPath == rhs?.TexPath;

    // The load ends within the call, so an older one can never overwrite what a picture was given since.
    private void Load()
    {
        loadStatus = LoadStatus.Loading;
        Tex = TexPath.Length > 0 ? AssetLoader.LoadSync(TexPath) as Texture : null;
        loadStatus = Tex is null ? LoadStatus.LoadFailed : LoadStatus.Loaded;
    }
}
