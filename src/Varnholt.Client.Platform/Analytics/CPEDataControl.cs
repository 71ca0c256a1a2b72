using System.Buffers.Binary;

namespace Varnholt.Client;

/// <summary>Which milestones the account has reported. The record lives on the storage service alone.</summary>
public sealed class CPEDataControl : BaseSingleton<CPEDataControl>
{
    private static Func<long> owner = () => 0;

    private const byte Sent = 1;
    private const int CountSize = sizeof(ushort);
    private const int EntrySize = sizeof(ushort) + sizeof(byte);

    /// <summary>The record that the flags belong to; another account has another.</summary>
    private string? fileName;
    private bool isSaveHeld;
    private bool isDownloading;
    private bool isUploading;

    /// <summary>The flags changed while an upload was on its way; they go up when it is done.</summary>
    private bool isUploadDue;

    private byte[] uploaded = [];

    /// <summary>Made once: every milestone uploads the record again.</summary>
    private readonly Action<bool> onUploaded;

    /// <summary>The world's living transfers, which fetch and store the record.</summary>
    private readonly Live<ORVUploadUtil> transfersHolder;

    internal CPEDataControl(Live<ORVUploadUtil> transfers) => (onUploaded, transfersHolder) = (OnUploaded, transfers);

    /// <summary>1 for each milestone that has been sent; null until <see cref="Init"/>.</summary>
    public Dictionary<T_CPEEventType, byte>? data_dic { get; private set; }

    /// <summary>The service has answered the download with the record or with its word that there is none.</summary>
    public bool isLoaded { get; private set; }

    /// <summary>Names whose record the files are, by the player's id, in place of the one before.</summary>
    public static void NameFilesWith(Func<long> userId) => owner = userId;

    public static string GetCpeFileName() => $"CPE_{owner()}.gz";

    public static string GetCpeDownPath()
    {
        const int familyDigits = 4;
        var gameId = ORVSDKParamsConfig.Android_EN.GameId;
        var family = gameId[..Math.Min(familyDigits, gameId.Length)];
        return PlatformSettings.Address(
            ORVUploadUtil.BASEDOWN_URL,
            $"{family}/{gameId}/{ORVUploadUtil.BASECPETIMETAMP}{GetCpeFileName()}"
        );
    }

    /// <summary>Fetches the account's record, unless it is here or on its way. A download that the service did not
    /// answer is tried again at the next call, with the flags of this run kept.</summary>
    public void Init()
    {
        var wanted = GetCpeFileName();
        if (wanted == fileName && (isLoaded || isDownloading))
            return;
        if (wanted != fileName)
        {
            (fileName, isLoaded, isSaveHeld, isDownloading, isUploadDue) = (wanted, false, false, false, false);
            data_dic = Enum.GetValues<T_CPEEventType>().ToDictionary(kind => kind, _ => (byte)0);
            MakeRoomForRecord(data_dic);
        }
        if (transfersHolder.Current is not { } transfers)
            return;

        isDownloading = true;
        transfers.Download(GetCpeDownPath(), (answered, bytes) => OnDownloaded(wanted, answered, bytes));
    }

    public void DownLoadComplete(bool ok, byte[]? bytes)
    {
        if (ok && data_dic is not null && bytes is { Length: >= CountSize })
        {
            Merge(bytes, data_dic);
            MakeRoomForRecord(data_dic);
        }
        isLoaded = true;
        if (isSaveHeld)
            Save();
    }

    /// <summary>Until the service has answered the download, an upload would blank what the record holds: it waits.
    /// Uploads go one at a time, so that the service keeps the newest flags.</summary>
    public void Save()
    {
        isSaveHeld = !isLoaded;
        if (!isLoaded || data_dic is null || fileName is null)
            return;
        if (isUploading)
        {
            isUploadDue = true;
            return;
        }
        if (transfersHolder.Current is not { } transfers)
            return;

        (isUploading, isUploadDue) = (true, false);
        transfers.UploadFileData(
            ORVUploadUtil.UploadType.CPEEventData,
            fileName,
            Encode(data_dic),
            ORVUploadUtil.CPE_timestamp,
            onUploaded
        );
    }

    private void OnDownloaded(string requested, bool answered, byte[]? bytes)
    {
        if (requested != fileName)
            return;
        isDownloading = false;
        if (answered)
            DownLoadComplete(bytes is not null, bytes);
        else
            Debug.LogWarning("The milestone record could not be fetched; milestones are stored once it has been.");
    }

    /// <summary>A failed upload is not retried: the next milestone sends the whole record again.</summary>
    private void OnUploaded(bool stored)
    {
        isUploading = false;
        if (isUploadDue)
            Save();
    }

    internal bool IsSent(T_CPEEventType kind) => data_dic?.GetValueOrDefault(kind) == Sent;

    /// <summary>False if the milestone was sent before, or if there is no record yet.</summary>
    internal bool TryMarkSent(T_CPEEventType kind)
    {
        if (data_dic is null || IsSent(kind))
            return false;

        data_dic[kind] = Sent;
        Save();
        return true;
    }

    private static void Merge(ReadOnlySpan<byte> record, Dictionary<T_CPEEventType, byte> flags)
    {
        var count = Math.Min(BinaryPrimitives.ReadUInt16LittleEndian(record), (record.Length - CountSize) / EntrySize);
        for (var i = 0; i < count; i++)
        {
            var entry = record.Slice(CountSize + i * EntrySize, EntrySize);
            var kind = (T_CPEEventType)BinaryPrimitives.ReadUInt16LittleEndian(entry);
            flags[kind] = (byte)(flags.GetValueOrDefault(kind) | entry[^1]);
        }
    }

    /// <summary>
    /// Makes the record for the flags as they are made, and again as a download adds kinds, so that the first
    /// milestone, which may come at any frame, writes into one made before. An upload on its way keeps the one it read.
    /// </summary>
    private void MakeRoomForRecord(Dictionary<T_CPEEventType, byte> flags)
    {
        var size = CountSize + flags.Count * EntrySize;
        if (uploaded.Length != size)
            uploaded = new byte[size];
    }

    /// <summary>
    /// Writes the flags into the record that went up last. An upload reads it until it is done, and the next one is
    /// encoded only then.
    /// </summary>
    private byte[] Encode(Dictionary<T_CPEEventType, byte> flags)
    {
        MakeRoomForRecord(flags);
        BinaryPrimitives.WriteUInt16LittleEndian(uploaded, (ushort)flags.Count);
        var at = CountSize;
        foreach (var (kind, flag) in flags)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(uploaded.AsSpan(at), (ushort)kind);
            uploaded[at + EntrySize - 1] = flag;
            at += EntrySize;
        }
        return uploaded;
    }
}
