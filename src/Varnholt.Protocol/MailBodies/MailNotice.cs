using ProtoBuf;

namespace Mail;

/// <summary>The body of a system mail: a text of the mail table, or the server's own title and text.</summary>
[ProtoContract]
public sealed class MailNotice
{
    [ProtoMember(1)]
    public int ContentId { get; set; }

    [ProtoMember(2, IsPacked = true)]
    public int[]? ContentTextIds { get; set; }

    [ProtoMember(3)]
    public List<string> TextParams { get; set; } = [];

    [ProtoMember(4, IsPacked = true)]
    public int[]? Params { get; set; }

    [ProtoMember(5)]
    public string Text { get; set; } = "";

    [ProtoMember(6)]
    public string Title { get; set; } = "";
}
