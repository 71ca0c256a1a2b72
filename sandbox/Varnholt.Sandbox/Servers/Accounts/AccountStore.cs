using System.Text.Json;

namespace Varnholt.Sandbox;

/// <summary>
/// The accounts, held in memory and saved as one JSON file each, named by the account's id. A save takes a draft of
/// each changed account under the realm's lock and may write it after the lock is let go (<see cref="PendingSave"/>):
/// the drafts of an account are numbered, and an older one never lands over a newer.
/// </summary>
public sealed class AccountStore
{
    private static readonly JsonSerializerOptions Format = new() { IncludeFields = true, WriteIndented = true };

    private readonly string folder;
    private readonly SortedDictionary<long, Account> accounts = [];

    /// <summary>What each account's file holds, as far as the realm knows, and the number of that draft.</summary>
    private readonly Dictionary<long, (byte[] Json, long Number)> saved = [];

    /// <summary>The newest draft of each account, on its way to the file or there: a save compares with it.</summary>
    private readonly Dictionary<long, byte[]> drafted = [];

    private readonly Dictionary<long, FileSlot> slots = [];
    private long lastDraft;

    /// <summary>The deferred saves taken and not yet written: each is written off the realm's lock.</summary>
    private int unwritten;

    /// <summary>The draft number at which each account last went back to its file: a draft older than it is void.</summary>
    private readonly Dictionary<long, long> revertedAt = [];

    /// <summary>The accounts whose last write the disk refused: each is tried again before its player logs in.</summary>
    private readonly HashSet<long> failing = [];

    /// <summary>The accounts that a handler has reached since the last save: only they can have changed.</summary>
    private readonly HashSet<Account> touched = [];

    internal AccountStore(string folder)
    {
        this.folder = Directory.CreateDirectory(folder).FullName;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
            Load(file);
        foreach (var id in Accounts.Samples)
            GetOrCreate(id);
    }

    /// <summary>Every account, to read. A handler that changes one it found here calls <see cref="Touch"/>.</summary>
    public IReadOnlyCollection<Account> All => accounts.Values;

    public Account? Find(long id) => accounts.TryGetValue(id, out var account) ? Touch(account) : null;

    public Account GetOrCreate(long id) => Find(id) ?? Touch(accounts[id] = Accounts.Create(id));

    /// <summary>Marks an account for the next <see cref="SaveChanged"/>.</summary>
    /// <remarks>Any thread may look an account up, so the marks keep a lock of their own.</remarks>
    public Account Touch(Account account)
    {
        lock (touched)
            touched.Add(account);
        account.CountTouch();
        return account;
    }

    /// <summary>
    /// Raised for an account that could not be saved, once it stands again as it was saved last, so that its player
    /// is told nothing that the files do not hold.
    /// </summary>
    public event Action<Account>? Unkept;

    /// <summary>
    /// Writes each touched account that differs from its file, and no other, now. An account that the disk refuses,
    /// twice, is logged with the cause, goes back to what was saved and is <see cref="Unkept"/>; the others are
    /// saved all the same. False if any was unkept. Call under the realm's lock.
    /// </summary>
    public bool SaveChanged()
    {
        var save = new PendingSave(TakeDrafts());
        save.Write(this);
        return Settle(save);
    }

    /// <summary>
    /// The save that the handler running now under the realm's lock gathers, if it defers one: the messages that it
    /// sends and the files that it stores wait for it.
    /// </summary>
    public PendingSave? Pending { get; private set; }

    /// <summary>Lets what the handler about to run changes be written after the lock. Call under the realm's lock.</summary>
    public void Defer()
    {
        if (Pending is not null)
            throw new InvalidOperationException("A save is gathered already.");
        Pending = new PendingSave();
    }

    /// <summary>
    /// Ends what <see cref="Defer"/> began and takes a draft of each changed account into it, for
    /// <see cref="PendingSave.Write"/> off the lock and <see cref="Settle"/> under it again. One with nothing to write
    /// is kept at once. Call under the realm's lock.
    /// </summary>
    public PendingSave TakePending()
    {
        var save = Pending ?? throw new InvalidOperationException("No save is gathered.");
        Pending = null;
        save.Take(TakeDrafts());
        if (save.IsEmpty)
            save.IsKept = true;
        else
        {
            Interlocked.Increment(ref unwritten);
            save.IsCounted = true;
        }
        return save;
    }

    /// <summary>
    /// Waits until every deferred save that was taken is written; false if one is still being written after the time
    /// given. Under the realm's lock no save can be taken, so once this answers true the files hold all that the realm
    /// has taken to write.
    /// </summary>
    internal bool WaitForWrites(TimeSpan most) => SpinWait.SpinUntil(() => Volatile.Read(ref unwritten) == 0, most);

    /// <summary>A deferred save that <see cref="TakePending"/> counted is written.</summary>
    internal void Wrote() => Interlocked.Decrement(ref unwritten);

    /// <summary>
    /// Whether the account's file can be written now: always, unless its last save failed, when it is tried again.
    /// A login asks this first, so that a player whose account the disk refuses is told so, not let in to lose
    /// what he does.
    /// </summary>
    public bool CanSave(Account account)
    {
        if (!failing.Contains(account.Id))
            return true;
        // The file is written again as it was saved, under a number of its own, so that the disk is really tried.
        var json = saved.TryGetValue(account.Id, out var kept)
            ? kept.Json
            : JsonSerializer.SerializeToUtf8Bytes(account, Format);
        var draft = new AccountDraft(account, json, ++lastDraft, SlotOf(account.Id));
        draft.Write(FileOf(account.Id));
        if (draft.Error is not null)
            return false;
        failing.Remove(account.Id);
        EngineLog.Info($"The account {account.Id} is saved again.");
        return true;
    }

    /// <summary>
    /// Puts the account back as it was saved last, and tells <see cref="Unkept"/>: for a change that could not be kept.
    /// An account never saved stays as it is, marked, to be tried again at the next save.
    /// </summary>
    internal void Revert(Account account)
    {
        if (saved.TryGetValue(account.Id, out var file))
        {
            Restore(account, file.Json);
            drafted[account.Id] = file.Json;
        }
        else
            Touch(account);
        revertedAt[account.Id] = ++lastDraft;
        failing.Add(account.Id);
        Unkept?.Invoke(account);
    }

    /// <summary>What the account holds now, as its file would, for <see cref="Restore"/>.</summary>
    internal static byte[] Snapshot(Account account) => JsonSerializer.SerializeToUtf8Bytes(account, Format);

    /// <summary>Puts the account back as a <see cref="Snapshot"/> or its file holds it, in place.</summary>
    internal static void Restore(Account account, byte[] json)
    {
        var kept = JsonSerializer.Deserialize<Account>(json, Format)!;
        foreach (var property in Format.GetTypeInfo(typeof(Account)).Properties)
            if (property is { Get: { } get, Set: { } set })
                set(account, get(kept));
        account.CountTouch();
    }

    /// <summary>Raised under the realm's lock once a deferred save is kept: the messages that waited for it may go.</summary>
    public event Action? Kept;

    /// <summary>
    /// Takes in what a deferred save's writes came to (<see cref="Settle"/>), and lets every server hand on what
    /// waited for it. False if an account was unkept. Call under the realm's lock.
    /// </summary>
    public bool SettlePending(PendingSave save)
    {
        var isKept = Settle(save);
        Kept?.Invoke();
        return isKept;
    }

    /// <summary>A draft of each touched account that differs from its newest draft; the marks are cleared.</summary>
    private List<AccountDraft> TakeDrafts()
    {
        List<AccountDraft> drafts = [];
        lock (touched)
        {
            foreach (var account in touched)
            {
                var json = JsonSerializer.SerializeToUtf8Bytes(account, Format);
                if (json.AsSpan().SequenceEqual(drafted.GetValueOrDefault(account.Id)))
                    continue;
                drafted[account.Id] = json;
                drafts.Add(new AccountDraft(account, json, ++lastDraft, SlotOf(account.Id)));
            }
            touched.Clear();
        }
        return drafts;
    }

    /// <summary>
    /// Takes in what a save's writes came to: a written draft is what the file holds now, unless a newer one got
    /// there first; an account whose draft the disk refused, with no newer one written since, goes back to its file
    /// and is unkept. Marks the save kept, so that the messages that wait for it go out. False if any was unkept.
    /// </summary>
    internal bool Settle(PendingSave save)
    {
        save.SettleDrafts();
        var isKept = true;
        foreach (var draft in save.Drafts)
        {
            var id = draft.Account.Id;
            if (draft.Error is null)
            {
                if (failing.Remove(id))
                    EngineLog.Info($"The account {id} is saved again.");
                if (draft.Number > saved.GetValueOrDefault(id).Number)
                    saved[id] = (draft.Json, draft.Number);
                // The account went back to its file after this draft was taken, so the file holds what memory no
                // longer does: the next save writes memory again.
                if (draft.Number < revertedAt.GetValueOrDefault(id))
                    Touch(draft.Account);
                continue;
            }
            if (draft.Slot.Written > draft.Number || draft.Number < revertedAt.GetValueOrDefault(id))
                continue;
            if (!failing.Contains(id))
                EngineLog.Error(
                    $"The account {id} could not be saved, and stays as it was saved last: {draft.Error.Message}"
                );
            isKept = false;
            Revert(draft.Account);
        }
        save.IsKept = true;
        return isKept;
    }

    internal FileSlot SlotOf(long id)
    {
        if (!slots.TryGetValue(id, out var slot))
            slots[id] = slot = new FileSlot();
        return slot;
    }

    internal string FileOf(long id) => Path.Combine(folder, $"{id}.json");

    private void Load(string file)
    {
        Account account;
        byte[] json;
        try
        {
            json = File.ReadAllBytes(file);
            account = JsonSerializer.Deserialize<Account>(json, Format) ?? throw new JsonException("It is empty.");
        }
        catch (JsonException error)
        {
            throw new StartupException(
                $"The saved account {file} is damaged; delete it to start over. {error.Message}"
            );
        }
        // Saving goes by the id, so a file under another name would later be written over the real one's.
        if (!Path.GetFileNameWithoutExtension(file).Equals($"{account.Id}", StringComparison.Ordinal))
            throw new StartupException(
                $"The saved account {file} holds account {account.Id}, whose file is {FileOf(account.Id)}; "
                    + "move the one that does not belong out of the folder."
            );
        accounts[account.Id] = account;
        saved[account.Id] = (json, 0);
        drafted[account.Id] = json;
    }
}
