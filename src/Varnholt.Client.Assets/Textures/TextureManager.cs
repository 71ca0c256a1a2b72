namespace KV9;

/// <summary>Keeps counted copies of textures by name, and packs sets of them into atlases.</summary>
public sealed class TextureManager : BaseSingleton<TextureManager>
{
    private readonly Dictionary<string, TextureAsset> m_Textures = [];
    private readonly List<TextureAsset> m_DestoryList = [];
    private readonly Dictionary<string, AtlasTexture> m_AtlaTextures = [];
    private int m_TexAssetId;

    internal TextureManager() { }

    /// <summary>The copy of that name, which is made from the texture if there is none.</summary>
    public TextureAsset AddTexture(string name, Texture tex)
    {
        if (m_Textures.TryGetValue(name, out var known))
            return known;
        var copy = new Texture(tex.Width, tex.Height) { Name = name };
        tex.Pixels.CopyTo(copy.Pixels);
        copy.Apply();
        return m_Textures[name] = new TextureAsset(this, m_TexAssetId++, name, copy);
    }

    public TextureAsset? GetTextureAsset(string name) => m_Textures.GetValueOrDefault(name);

    public void RemoveTextureAsset(string name)
    {
        if (m_Textures.Remove(name, out var asset))
            asset.dispose();
    }

    /// <summary>Takes a reference on each texture's copy. The same set, in any order, gives the same atlas.</summary>
    public AtlasTexture? CreateAtlasTexture(Texture[]? assets)
    {
        if (assets is null)
            return null;
        TextureAsset[] copies = [.. assets.Select(texture => AddTexture(texture.Name, texture))];
        foreach (var copy in copies)
            copy.addReferenceCount();

        var key = string.Join(',', copies.Select(copy => copy.ID).Order());
        if (!m_AtlaTextures.TryGetValue(key, out var atlas))
            m_AtlaTextures[key] = atlas = new AtlasTexture(copies);
        return atlas;
    }

    /// <summary>Counts down the copies that nobody refers to, and destroys those whose time is up.</summary>
    public void Update(float fFrameTime)
    {
        for (var i = m_DestoryList.Count - 1; i >= 0; i--)
        {
            var asset = m_DestoryList[i];
            asset._DestroyDelta -= fFrameTime;
            if (asset._DestroyDelta > 0)
                continue;
            asset.dispose();
            m_DestoryList.RemoveAt(i);
        }
    }

    /// <summary>Destroys every known copy; the atlases stay.</summary>
    public void Clear()
    {
        foreach (var asset in m_Textures.Values)
            asset.dispose();
        m_Textures.Clear();
    }

    internal void OnDestroy(TextureAsset asset)
    {
        if (m_DestoryList.Contains(asset))
            return;
        m_DestoryList.Add(asset);
        m_Textures.Remove(asset.m_Name);
    }
}

/// <summary>A counted copy of a texture, which tells its keeper when the last reference goes.</summary>
public sealed class TextureAsset(TextureManager keeper, int id, string name, Texture texture)
{
    private const float SecondsUntilDestroyed = 10;

    internal float _DestroyDelta;

    public int ID { get; } = id;

    public Texture texture { get; set; } = texture;

    public int referenceCount { get; private set; }

    internal string m_Name { get; } = name;

    public void addReferenceCount() => referenceCount++;

    public void grabReferenceCount()
    {
        if (referenceCount < 0 || --referenceCount != 0)
            return;
        _DestroyDelta = SecondsUntilDestroyed;
        keeper.OnDestroy(this);
    }

    public bool isCanDestory() => referenceCount == 0;

    public void dispose() => Lifetime.Destroy(texture);
}
