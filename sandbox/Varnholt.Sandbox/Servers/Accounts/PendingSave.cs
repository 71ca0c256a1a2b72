namespace Varnholt.Sandbox;

/// <summary>
/// What a handler changed, taken under the realm's lock and written after it, so that nobody waits for the disk on
/// its account: other files first (a battle's record), then the accounts' drafts. The messages that confirm it wait
/// in their queues until it is kept (<see cref="AccountStore.Settle"/>).
/// </summary>
public sealed class PendingSave
{
    private readonly List<(string Path, byte[] Contents)> files = [];

    /// <summary>Numbered drafts of files that are written again and again, with what takes in each one's write.</summary>
    private readonly List<(string Path, FileDraft Draft, Action<FileDraft> Settle)> drafts = [];

    internal PendingSave(List<AccountDraft> drafts) => Drafts = drafts;

    internal PendingSave() { }

    internal List<AccountDraft> Drafts { get; private set; } = [];

    /// <summary>Written and taken in: what waits for it may go.</summary>
    public bool IsKept { get; internal set; }

    internal bool IsEmpty => files.Count == 0 && drafts.Count == 0 && Drafts.Count == 0;

    /// <summary>Adds a file to write before the accounts, by the one safe replace. Call under the realm's lock.</summary>
    public void AddFile(string path, byte[] contents) => files.Add((path, contents));

    /// <summary>
    /// Adds a draft of a file that is saved again and again, such as the world, to write before the accounts unless a
    /// newer draft of it is there first; <paramref name="settle"/> takes in how its write went, under the realm's
    /// lock again. Call under the realm's lock.
    /// </summary>
    internal void AddDraft(string path, FileDraft draft, Action<FileDraft> settle) => drafts.Add((path, draft, settle));

    /// <summary>Hands each file's draft to what takes it in. Under the realm's lock, once written.</summary>
    internal void SettleDrafts()
    {
        foreach (var (_, draft, settle) in drafts)
            settle(draft);
    }

    internal void Take(List<AccountDraft> drafts) => Drafts = drafts;

    /// <summary>Whether the store counts this save among those taken and not yet written.</summary>
    internal bool IsCounted { get; set; }

    /// <summary>Writes the files, then the drafts, in order. Off the realm's lock; nothing else touches it meanwhile.</summary>
    internal void Write(AccountStore store)
    {
        try
        {
            foreach (var (path, contents) in files)
            {
                try
                {
                    SafeFile.Replace(path, contents);
                }
                catch (Exception error) when (SafeFile.IsFileError(error))
                {
                    EngineLog.Error($"The file {path} could not be written: {error.Message}");
                }
            }
            foreach (var (path, draft, _) in drafts)
                draft.Write(path);
            foreach (var draft in Drafts)
                draft.Write(store.FileOf(draft.Account.Id));
        }
        finally
        {
            if (IsCounted)
                store.Wrote();
        }
    }
}

/// <summary>An account's JSON as it stood when taken, numbered in the order taken; after the write, its error if any.</summary>
internal sealed class AccountDraft(Account account, byte[] json, long number, FileSlot slot)
    : FileDraft(json, number, slot)
{
    public Account Account { get; } = account;
}

/// <summary>
/// A file's contents as they stood when taken, numbered in the order taken, so that an older draft never lands over a
/// newer one; after the write, its error if any.
/// </summary>
internal class FileDraft(byte[] json, long number, FileSlot slot)
{
    private const int WriteAttempts = 2;

    public byte[] Json { get; } = json;
    public long Number { get; } = number;
    public FileSlot Slot { get; } = slot;
    public Exception? Error { get; private set; }

    /// <summary>
    /// Writes the draft unless a newer one of the file is on the disk already, trying a refused write once more.
    /// One file's drafts are written one at a time.
    /// </summary>
    public void Write(string file)
    {
        lock (Slot)
        {
            if (Slot.Written >= Number)
                return;
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    SafeFile.Replace(file, Json);
                    Slot.Written = Number;
                    Error = null;
                    return;
                }
                catch (Exception error) when (SafeFile.IsFileError(error))
                {
                    Error = error;
                    if (attempt >= WriteAttempts)
                        return;
                }
            }
        }
    }
}

/// <summary>The number of the newest draft that a file holds; its lock orders the file's writes.</summary>
internal sealed class FileSlot
{
    private long written;

    public long Written
    {
        get => Volatile.Read(ref written);
        set => Volatile.Write(ref written, value);
    }
}
