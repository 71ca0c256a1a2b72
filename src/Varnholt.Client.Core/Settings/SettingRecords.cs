namespace KV9;

/// <summary>An asset path with a note for whoever edits the settings.</summary>
[Stored]
public sealed class ResData
{
    public string Comment = "";
    public string Path = "";
}

/// <summary>The assets of one streamed chunk of the world terrain.</summary>
[Stored]
public sealed class StreamChunk
{
    public int PosX;
    public int PosZ;
    public string terrain = "";
    public string maskMap = "";
    public string element = "";
}
