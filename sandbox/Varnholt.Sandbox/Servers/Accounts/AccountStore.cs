using System.Text.Json;

namespace Varnholt.Sandbox;

/// <summary>The accounts, held in memory and saved as one JSON file each, named by the account's id.</summary>
public sealed class AccountStore
{
    private static readonly JsonSerializerOptions Format = new() { IncludeFields = true, WriteIndented = true };

    private readonly string folder;
    private readonly SortedDictionary<long, Account> accounts = [];
    private readonly Dictionary<long, byte[]> saved = [];

    /// <summary>The accounts whose last write the disk refused: each is tried again before its player logs in.</summary>
    private readonly HashSet<long> failing = [];

    private const int WriteAttempts = 2;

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
        return account;
    }

    /// <summary>
    /// Raised for an account that could not be saved, once it stands again as it was saved last, so that its player
    /// is told nothing that the files do not hold.
    /// </summary>
    public event Action<Account>? Unkept;

    /// <summary>
    /// Writes each touched account that differs from its file, and no other. An account that the disk refuses,
    /// twice, is logged with the cause, goes back to what was saved and is <see cref="Unkept"/>; the others are
    /// saved all the same. False if any was unkept.
    /// </summary>
    public bool SaveChanged()
    {
        List<Account> unkept = [];
        lock (touched)
        {
            foreach (var account in touched)
            {
                var json = JsonSerializer.SerializeToUtf8Bytes(account, Format);
                if (json.AsSpan().SequenceEqual(saved.GetValueOrDefault(account.Id)))
                    continue;
                if (TryWrite(account.Id, json))
                    saved[account.Id] = json;
                else
                    unkept.Add(account);
            }
            touched.Clear();
        }
        foreach (var account in unkept)
            Revert(account);
        return unkept.Count == 0;
    }

    /// <summary>
    /// Whether the account's file can be written now: always, unless its last save failed, when it is tried again.
    /// A login asks this first, so that a player whose account the disk refuses is told so, not let in to lose
    /// what he does.
    /// </summary>
    public bool CanSave(Account account)
    {
        if (!failing.Contains(account.Id))
            return true;
        var json = saved.GetValueOrDefault(account.Id) ?? JsonSerializer.SerializeToUtf8Bytes(account, Format);
        return TryWrite(account.Id, json);
    }

    /// <summary>
    /// Puts the account back as it was saved last, and tells <see cref="Unkept"/>: for a change that could not be kept.
    /// An account never saved stays as it is, marked, to be tried again at the next save.
    /// </summary>
    internal void Revert(Account account)
    {
        if (saved.TryGetValue(account.Id, out var json))
        {
            var kept = JsonSerializer.Deserialize<Account>(json, Format)!;
            foreach (var property in Format.GetTypeInfo(typeof(Account)).Properties)
                if (property is { Get: { } get, Set: { } set })
                    set(account, get(kept));
        }
        else
            Touch(account);
        failing.Add(account.Id);
        Unkept?.Invoke(account);
    }

    private bool TryWrite(long id, byte[] json)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                SafeFile.Replace(FileOf(id), json);
                if (failing.Remove(id))
                    EngineLog.Info($"The account {id} is saved again.");
                return true;
            }
            catch (Exception error) when (SafeFile.IsFileError(error))
            {
                if (attempt < WriteAttempts)
                    continue;
                if (!failing.Contains(id))
                    EngineLog.Error(
                        $"The account {id} could not be saved, and stays as it was saved last: {error.Message}"
                    );
                failing.Add(id);
                return false;
            }
        }
    }

    private string FileOf(long id) => Path.Combine(folder, $"{id}.json");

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
        saved[account.Id] = json;
    }
}
