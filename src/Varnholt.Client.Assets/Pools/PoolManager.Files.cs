namespace KV9.Pool;

public sealed partial class PoolManager
{
    private readonly Dictionary<string, StreamRef> m_TextStreamAssets = [];

    /// <summary>A reader at the start of a file, or null. With <paramref name="bCatchDestroy"/> the bytes are cached.</summary>
    public BinaryReader? readBinaryFile(string strFile, bool bCatchDestroy = false)
    {
        if (!bCatchDestroy && !m_TextStreamAssets.ContainsKey(strFile))
            return m_pLoader.LoadBinaryFile(strFile);
        return readBinaryBytesFile(strFile) is { } bytes
            ? new BinaryReader(new MemoryStream(bytes, writable: false))
            : null;
    }

    /// <summary>As <see cref="readBinaryFile"/>, for a name below the local bundle folder.</summary>
    public BinaryReader? readBinaryFileWithOnlinePath(string strFile, bool bCatchDestroy = false) =>
        readBinaryFile($"{GameAssetConfig.assetBundleRoot}/{strFile}", bCatchDestroy);

    /// <summary>The cached bytes themselves, which all callers share; null if the file cannot be read.</summary>
    public byte[]? readBinaryBytesFile(string strFile)
    {
        if (!m_TextStreamAssets.TryGetValue(strFile, out var file))
        {
            using var reader = m_pLoader.LoadBinaryFile(strFile);
            if (reader is null)
                return null;
            m_TextStreamAssets[strFile] = file = new StreamRef(reader.ReadBytes((int)reader.BaseStream.Length));
        }
        file.setUsed();
        return file.datas;
    }
}
