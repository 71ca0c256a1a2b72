namespace ORV.Plateform;

/// <summary>The storage service's answer to an upload.</summary>
public sealed class ResultObj
{
    /// <summary>0 when the file was stored.</summary>
    public int errcode;
    public string? errmsg;
    public string? data;
}
