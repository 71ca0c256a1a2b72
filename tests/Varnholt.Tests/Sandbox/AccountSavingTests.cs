/*
 * Checks what the account store and the secret key leave on disk, and when they refuse to start.
 * xUnit makes a new instance for each test and each row of data, so each works in a temporary
 * folder of its own, deleted afterwards. Most tests change an account through one store, save, and
 * open a second store on the same folder, which can know only what reached the files. The later
 * tests block a write or split a save into its steps to see which state survives.
 */
using Varnholt.Sandbox;

namespace Varnholt.Tests;

public sealed class AccountSavingTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

    private string FileOf(long id) => Path.Combine(folder.FullName, $"{id}.json");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Each name is wrong for the veteran's account in its own way: no number, another account's
    /// number, and a number with a leading zero.
    /// </summary>
    [Theory]
    [InlineData("spare.json")]
    [InlineData("1002.json")]
    [InlineData("01001.json")]
    public void AFileHoldingAnotherAccountStopsTheStartAndChangesNoFile(string impostor)
    {
        var store = new AccountStore(folder.FullName);
        store.Touch(store.Find(Accounts.Veteran)!).Name = "Ingrid the Bold";
        store.SaveChanged();
        File.Copy(FileOf(Accounts.Veteran), Path.Combine(folder.FullName, impostor), overwrite: true);
        // Taken after the copy is in place, so the comparison at the end shows that the refused
        // start left even the impostor as it was.
        var before = Snapshot();

        var error = Assert.Throws<StartupException>(() => new AccountStore(folder.FullName));

        Assert.Contains(Path.Combine(folder.FullName, impostor), error.Message);
        Assert.Contains(FileOf(Accounts.Veteran), error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void AccountsLookedUpOnOneThreadWhileAnotherSavesAreAllSaved()
    {
        var store = new AccountStore(folder.FullName);
        using var stop = new CancellationTokenSource();
        var lookups = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
                store.Find(Accounts.Neighbour);
        });
        for (var round = 0; round < 2000; round++)
        {
            store.Touch(store.Find(Accounts.Veteran)!).Name = $"Ingrid {round}";
            store.SaveChanged();
        }
        // The lookups loop until this is cancelled, so waiting for them first would never return.
        // The wait also rethrows whatever Find threw on that thread, which fails the test.
        stop.Cancel();
        lookups.Wait();

        Assert.Contains("Ingrid 1999", File.ReadAllText(FileOf(Accounts.Veteran)));
    }

    [Fact]
    public void OnlyTheAccountsThatAHandlerReachedAreWritten()
    {
        var store = new AccountStore(folder.FullName);
        // Saves whatever a new store has yet to write before the neighbour's write time is read,
        // so that a later change of that time could come only from the second save.
        store.SaveChanged();
        var neighbourWritten = File.GetLastWriteTimeUtc(FileOf(Accounts.Neighbour));

        // Changed behind the store's back: not reached through it, so not written.
        store.All.Single(account => account.Id == Accounts.Neighbour).Name = "Unseen";
        // Reaching the account through Find is enough for the next save to write it; Touch is not
        // needed here.
        store.Find(Accounts.Veteran)!.Name = "Seen";
        store.SaveChanged();

        var reloaded = new AccountStore(folder.FullName);
        Assert.Equal("Seen", reloaded.Find(Accounts.Veteran)!.Name);
        Assert.Equal("Torvald", reloaded.Find(Accounts.Neighbour)!.Name);
        Assert.Equal(neighbourWritten, File.GetLastWriteTimeUtc(FileOf(Accounts.Neighbour)));
    }

    /// <summary>
    /// A key file holds 32 bytes, so 31 and 33 miss by one on either side, and 0 is an empty file.
    /// The length is checked again afterwards because the refused file must not be replaced by a
    /// new key.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(31)]
    [InlineData(33)]
    public void ASecretKeyOfTheWrongSizeStopsTheStart(int size)
    {
        var file = Path.Combine(folder.FullName, "secret.key");
        File.WriteAllBytes(file, new byte[size]);

        var error = Assert.Throws<StartupException>(() => new Secrets(file));

        Assert.Contains(file, error.Message);
        Assert.Equal(size, new FileInfo(file).Length);
    }

    [Fact]
    public void AMissingSecretKeyIsMadeOnceAndKeptPrivate()
    {
        var file = Path.Combine(folder.FullName, "secret.key");
        var first = new Secrets(file).SignedKeyFor(7);

        Assert.Equal(32, new FileInfo(file).Length);
        // A second instance gives the same signed key only if it read the file instead of making
        // another.
        Assert.Equal(first, new Secrets(file).SignedKeyFor(7));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void AMissingSecretKeyStopsTheStartWhileAccountsNeedIt()
    {
        var file = Path.Combine(folder.FullName, "secret.key");
        var accounts = folder.CreateSubdirectory("accounts");
        // One account file is enough to block a new key, even with an empty object in it. Once it
        // is deleted, the same call makes the key.
        File.WriteAllText(Path.Combine(accounts.FullName, "12.json"), "{}");

        var error = Assert.Throws<StartupException>(() => new Secrets(file, accounts.FullName));

        Assert.Contains(file, error.Message);
        Assert.Contains("1 accounts", error.Message);
        Assert.False(File.Exists(file));

        File.Delete(Path.Combine(accounts.FullName, "12.json"));
        _ = new Secrets(file, accounts.FullName);
        Assert.Equal(32, new FileInfo(file).Length);
    }

    [Fact]
    public void AnAccountThatTheDiskRefusesGoesBackToItsFileWhileTheOthersAreSaved()
    {
        var store = new AccountStore(folder.FullName);
        store.SaveChanged();
        var unkept = new List<long>();
        // Gathers an id each time the store reports an account it could not keep, so the list also
        // shows how often that happened.
        store.Unkept += account => unkept.Add(account.Id);
        // A folder where the draft must go refuses the write, as a read-only disk does, even to the superuser.
        var refusing = Directory.CreateDirectory(FileOf(Accounts.Veteran) + ".draft");
        var (veteran, neighbour) = (store.Find(Accounts.Veteran)!, store.Find(Accounts.Neighbour)!);
        (veteran.Name, neighbour.Name) = ("Lost", "Kept");

        Assert.False(store.SaveChanged());
        Assert.Equal([Accounts.Veteran], unkept);
        // The object fetched before the save is itself set back, so code still holding it sees the
        // name in the file, not the lost one.
        Assert.Equal("Ingrid", veteran.Name);
        Assert.Equal("Kept", new AccountStore(folder.FullName).Find(Accounts.Neighbour)!.Name);
        Assert.False(store.CanSave(veteran));
        // Whatever else is saved meanwhile is saved, and the account stays as it was saved.
        (store.Find(Accounts.Veteran)!.Name, store.Find(Accounts.Neighbour)!.Name) = ("Lost again", "Kept again");
        Assert.False(store.SaveChanged());
        Assert.Equal("Kept again", new AccountStore(folder.FullName).Find(Accounts.Neighbour)!.Name);

        refusing.Delete();
        // The answer changes as soon as the folder is gone, with no successful save in between.
        Assert.True(store.CanSave(veteran));
        store.Find(Accounts.Veteran)!.Name = "Back";
        Assert.True(store.SaveChanged());
        Assert.Equal("Back", new AccountStore(folder.FullName).Find(Accounts.Veteran)!.Name);
        // One entry for each of the two refused saves; the last save, which succeeded, added none.
        Assert.Equal([Accounts.Veteran, Accounts.Veteran], unkept);
    }

    /// <summary>Two saves taken under the lock may be written after it in either order: the newer one stays.</summary>
    [Fact]
    public void AnOlderSaveWrittenLastLeavesTheNewerOneInTheFile()
    {
        var store = new AccountStore(folder.FullName);
        store.SaveChanged();
        // Changes made after Defer are collected by TakePending without being written. Write then
        // does the disk work, and SettlePending tells the store how it went.
        store.Defer();
        store.Find(Accounts.Veteran)!.Name = "Older";
        var older = store.TakePending();
        store.Defer();
        store.Find(Accounts.Veteran)!.Name = "Newer";
        var newer = store.TakePending();

        // Written in reverse order of taking, so the older save finds the newer one already in the
        // file and must leave it there.
        newer.Write(store);
        older.Write(store);
        store.SettlePending(newer);
        store.SettlePending(older);

        // The older save counts as kept too, although its name is not in the file: a newer save of
        // the same account has overtaken it.
        Assert.True(older.IsKept && newer.IsKept);
        Assert.Equal("Newer", new AccountStore(folder.FullName).Find(Accounts.Veteran)!.Name);
        // Nothing is left to write: the store knows the file holds the newer one.
        store.Defer();
        store.Find(Accounts.Veteran);
        // True before any Write, since the account was looked up but not changed.
        Assert.True(store.TakePending().IsKept);
    }

    /// <summary>
    /// Keyed by full path with the content as hex text, so an added, removed, renamed or altered
    /// file makes two snapshots unequal. Subfolders are not looked into.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory
            .EnumerateFiles(folder.FullName)
            .ToDictionary(file => file, file => Convert.ToHexString(File.ReadAllBytes(file)));
}
