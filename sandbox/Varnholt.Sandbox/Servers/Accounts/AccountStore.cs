using System.Text.Json;

namespace Varnholt.Sandbox;

/// <summary>The accounts, held in memory and saved as one JSON file each.</summary>
public sealed class AccountStore
{
    private static readonly JsonSerializerOptions Format = new() { IncludeFields = true, WriteIndented = true };

    private readonly string folder;
    private readonly SortedDictionary<long, Account> accounts = [];
    private readonly Dictionary<long, byte[]> saved = [];

    internal AccountStore(string folder)
    {
        this.folder = Directory.CreateDirectory(folder).FullName;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
            Load(file);
        foreach (var id in Accounts.Samples)
            GetOrCreate(id);
    }

    public IReadOnlyCollection<Account> All => accounts.Values;

    public Account? Find(long id) => accounts.GetValueOrDefault(id);

    public Account GetOrCreate(long id) => Find(id) ?? (accounts[id] = Accounts.Create(id));

    /// <summary>Writes each account that differs from its file. A request may change more than its sender's.</summary>
    public void SaveChanged()
    {
        foreach (var (id, account) in accounts)
        {
            var json = JsonSerializer.SerializeToUtf8Bytes(account, Format);
            if (json.AsSpan().SequenceEqual(saved.GetValueOrDefault(id)))
                continue;
            SafeFile.Replace(Path.Combine(folder, $"{id}.json"), json);
            saved[id] = json;
        }
    }

    private void Load(string file)
    {
        try
        {
            var json = File.ReadAllBytes(file);
            var account = JsonSerializer.Deserialize<Account>(json, Format) ?? throw new JsonException("It is empty.");
            accounts[account.Id] = account;
            saved[account.Id] = json;
        }
        catch (JsonException error)
        {
            throw new StartupException(
                $"The saved account {file} is damaged; delete it to start over. {error.Message}"
            );
        }
    }
}
