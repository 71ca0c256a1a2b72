namespace ORV.KVNine.AssetData;

/// <summary>The kind of an entry of a notice.</summary>
public enum NoticeTYpe
{
    TYPE_Normal = 1,
    TYPE_Texture = 2,
}

/// <summary>The notices of the operator's document, parsed once a run.</summary>
public sealed class NoticeData
{
    public bool isLoaded;
    public List<NoticeInfo> notice_list = [];

    /// <summary>The one that the start-up made; a reset of the world makes a new one.</summary>
    public static NoticeData getInstance() => SharedServices.Get<NoticeData>();
}

/// <summary>One notice: a title and its entries in order.</summary>
public sealed class NoticeInfo
{
    public int MarkId;
    public string Title = "";
    public List<NoticeList> n_list = [];
}

/// <summary>A paragraph, or the full address of a picture with the picture once it has come.</summary>
public sealed class NoticeList
{
    public NoticeTYpe Type;
    public string content = "";
    public Texture? texture;
}
