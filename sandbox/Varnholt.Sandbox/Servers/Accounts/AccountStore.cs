using System.Text.Json;

namespace Varnholt.Sandbox;

/// <summary>The accounts, held in memory and saved as one JSON file each, named by the account's id.</summary>
public sealed class AccountStore
{
    private static readonly JsonSerializerOptions Format = new() { IncludeFields = true, WriteIndented = true };

    private readonly string folder;
    private readonly SortedDictionary<long, Account> accounts = [];
    private readonly Dictionary<long, byte[]> saved = [];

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

    /// <summary>Writes each touched account that differs from its file, and no other.</summary>
    public void SaveChanged()
    {
        lock (touched)
        {
            foreach (var account in touched)
            {
                var json = JsonSerializer.SerializeToUtf8Bytes(account, Format);
                if (json.AsSpan().SequenceEqual(saved.GetValueOrDefault(account.Id)))
                    continue;
                SafeFile.Replace(FileOf(account.Id), json);
                saved[account.Id] = json;
            }
            touched.Clear();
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
