using static Varnholt.Client.BuildEditInterface;

namespace Varnholt.Client;

/// <summary>A player's saved layouts, three of each kind, and their traffic with the storage service.</summary>
internal sealed class LayoutSlots(PlayerManager players, Live<ORVUploadUtil> storage)
{
    public const int PerKind = 3;

    private const int TotalCount = 2 * PerKind;
    private const int UploadFailedText = 2738;

    private readonly LayoutSlot[] slots =
    [
        .. Enumerable
            .Range(0, TotalCount)
            .Select(id => new LayoutSlot(id, id < PerKind ? ShowType.NORMAL : ShowType.MonsterAttackCity)),
    ];

    /// <summary>Files go up one at a time, so that a later one cannot be overtaken by an earlier.</summary>
    private readonly Queue<Upload> Up_list = new();
    private long? loadedFor;

    public LayoutSlot this[int id] => slots[id];

    /// <summary>False as well while some slot could not be fetched, so that the next visit tries again.</summary>
    public bool isLoadedData => loadedFor == players.mySelfUserID && !slots.Any(slot => slot.IsUnknown);

    public IEnumerable<LayoutSlot> Of(ShowType kind) => slots.Where(slot => slot.Kind == kind);

    public void Download(Action done) => DownloadFrom(0, done);

    /// <summary>Stores a slot that the player has filled, and tells them how that went.</summary>
    public void Save(LayoutSlot slot, int savedText)
    {
        slot.IsUnknown = false;
        Enqueue(slot, savedText);
    }

    /// <summary>Stores a slot that the game itself has changed, unless that might overwrite a file it has not seen.</summary>
    public void SaveBuildData(LayoutSlot slot)
    {
        if (!slot.IsUnknown)
            Enqueue(slot, null);
    }

    private void DownloadFrom(int id, Action done)
    {
        if (id == TotalCount || storage.Current is not { } transfers)
        {
            loadedFor = players.mySelfUserID;
            done();
            return;
        }

        transfers.Download(
            GetBuildEditDownPath(id),
            (isAnswered, file) =>
            {
                Receive(slots[id], isAnswered, file);
                DownloadFrom(id + 1, done);
            }
        );
    }

    private void Receive(LayoutSlot slot, bool isAnswered, byte[]? file)
    {
        slot.Load(file);
        slot.IsUnknown = !isAnswered;
        if (Of(slot.Kind).Any(earlier => earlier.Id < slot.Id && earlier.IsInUse))
            slot.IsInUse = false;
    }

    private void Enqueue(LayoutSlot slot, int? savedText)
    {
        if (slot.ToBytes() is not { } file)
            return;

        Up_list.Enqueue(new Upload(GetBuildEidFildName(slot.Id), file, savedText));
        if (Up_list.Count == 1)
            UpLoadFile(Up_list.Peek());
    }

    private void UpLoadFile(Upload upload) =>
        storage.Current?.UploadFileData(
            ORVUploadUtil.UploadType.EditData,
            upload.Name,
            upload.File,
            ORVUploadUtil.BuildEdit_timestamp,
            OnUploaded
        );

    private void OnUploaded(bool isStored)
    {
        var savedText = Up_list.Dequeue().SavedText;
        if ((isStored ? savedText : UploadFailedText) is { } text)
            BaseSurvey.Tell(text);
        if (Up_list.TryPeek(out var next))
            UpLoadFile(next);
    }

    private sealed record Upload(string Name, byte[] File, int? SavedText);
}
