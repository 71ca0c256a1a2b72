namespace Varnholt.Client;

/// <summary>Finds script files: among the downloads, then in the package, then in the added folders.</summary>
internal sealed class LuaLoader
{
    private readonly List<string> searchPaths = [];

    public void AddSearchPath(string folder) => searchPaths.Add(folder);

    /// <summary>Null for a file that is found nowhere, or whose name leads out of the script folders.</summary>
    public byte[]? ReadFile(string name)
    {
        if (!SafePath.IsContained(name))
            return null;
        return ReadFrom(LuaConst.luaResDir, name)
            ?? BuiltInAssets.Load<TextAsset>($"Lua/{name}")?.Bytes
            ?? searchPaths.Select(folder => ReadFrom(folder, name)).FirstOrDefault(source => source is not null);
    }

    private static byte[]? ReadFrom(string folder, string name) =>
        SafePath.TryResolve(folder, name, out var path) && File.Exists(path) ? File.ReadAllBytes(path) : null;
}
