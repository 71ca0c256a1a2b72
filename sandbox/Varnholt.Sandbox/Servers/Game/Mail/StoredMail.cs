namespace Varnholt.Sandbox;

/// <summary>One mail in a player's mailbox: its brief, its sender, its attachments and its protocol-buffer body.</summary>
public sealed class StoredMail
{
    public const byte Read = 1;
    public const byte Kept = 2;
    public const byte NoRevenge = 4;
    public const byte Collected = 8;

    public ulong Id { get; init; }
    public ushort Type { get; init; }
    public byte Status { get; set; }
    public uint Time { get; init; }
    public long SenderId { get; init; }
    public List<MailAttachment> Items { get; init; } = [];
    public byte[] Body { get; init; } = [];

    public bool Has(byte bit) => (Status & bit) != 0;

    /// <summary>Attachments that are still to be collected.</summary>
    public bool HoldsItems => Items.Count > 0 && !Has(Collected);
}

/// <summary>An item attached to a mail.</summary>
public sealed record MailAttachment(ushort ItemId, int Count);

public sealed partial class Account
{
    /// <summary>The player's mails, in the order they arrived.</summary>
    public List<StoredMail> Mails { get; init; } = [];

    /// <summary>Whether the welcome mails were given; a player who deleted them all gets none again.</summary>
    public bool MailboxOpened { get; set; }
}
