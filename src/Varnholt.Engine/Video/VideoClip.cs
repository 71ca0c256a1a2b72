namespace Varnholt.Engine;

/// <summary>A whole MP4 file carried in a bundle.</summary>
public sealed class VideoClip : Asset
{
    public byte[] Data = [];
}
