using static Varnholt.Client.BuildEditInterface;
using static Varnholt.Client.HomelandEditModule;

namespace Varnholt.Client;

/// <summary>One of the places in which a player keeps a layout.</summary>
internal sealed class LayoutSlot(int id, ShowType kind)
{
    private const int JpegQuality = 75;

    public int Id => id;
    public ShowType Kind => kind;
    public Texture? Picture { get; private set; }
    public List<NewPosVo> Places { get; private set; } = [];

    /// <summary>Whether this is the layout that the server holds.</summary>
    public bool IsInUse { get; set; }

    /// <summary>The storage service could not be asked, so it may hold a file that must not be overwritten unasked.</summary>
    public bool IsUnknown { get; set; }

    /// <summary>Whether it has a place for every building that the player has now.</summary>
    public bool IsComplete =>
        Places.Count > 0
        && !LiveLayout(ShowType.NORMAL).ExceptBy(Places.Select(place => place.GUID), live => live.GUID).Any();

    public void Fill(Texture? picture, IEnumerable<NewPosVo> places)
    {
        var old = Picture;
        (Picture, Places) = (CopyOf(picture), [.. places]);
        Lifetime.Destroy(old);
    }

    /// <summary>Takes what was downloaded. A file that cannot be read counts as none.</summary>
    public void Load(byte[]? bytes)
    {
        var file = bytes is null ? null : LayoutFile.Read(bytes);
        Lifetime.Destroy(Picture);
        Picture = file is null ? null : Texture.Decode(file.Jpeg);
        (IsInUse, Places) = Picture is null ? (false, []) : (file!.IsInUse, file.Places);
    }

    public byte[]? ToBytes() =>
        Picture is null
            ? null
            : new LayoutFile(IsInUse, textureWidth, textureHeight, Picture.EncodeJpeg(JpegQuality), Places).ToBytes();
}
