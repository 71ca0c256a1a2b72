namespace Varnholt.Sandbox;

/// <summary>
/// What the stored files may take: in all, and for each account that a file names, the first number in its name
/// ("1001-3.gz", "CPE_1001.gz", the same account as "01001-3.gz"), or that the caller names for it. A file that
/// replaces another counts only what it adds.
/// </summary>
internal sealed class StorageRoom
{
    internal const long MostBytes = 256L << 20;
    internal const int MostFiles = 20_000;
    internal const long MostBytesPerOwner = 32L << 20;
    internal const int MostFilesPerOwner = 256;

    private const int MostNameLength = 100;
    private const int MostGameIdLength = 20;

    private readonly Dictionary<string, (long Bytes, int Files)> owners = [];
    private (long Bytes, int Files) all;

    private StorageRoom() { }

    /// <summary>Counts what the folders already hold.</summary>
    public static StorageRoom Of(params string[] folders)
    {
        var room = new StorageRoom();
        foreach (var folder in folders)
            room.CountFilesOf(folder, SearchOption.AllDirectories);
        return room;
    }

    /// <summary>Counts a file that is there already, for the account given.</summary>
    public void CountAs(string owner, long bytes) => Count(owner, bytes, 1);

    /// <summary>Takes a file that has gone out of the count.</summary>
    public void Uncount(string owner, long bytes) => Count(owner, -bytes, -1);

    private void CountFilesOf(string folder, SearchOption depth)
    {
        if (!Directory.Exists(folder))
            return;
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*", depth))
            Count(OwnerOf(file.Name), file.Length, 1);
    }

    /// <summary>A name of letters, digits, dots, dashes and underlines that starts with none of the last three.</summary>
    public static bool IsSafeName(string name) =>
        name.Length is > 0 and <= MostNameLength
        && char.IsAsciiLetterOrDigit(name[0])
        && name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '.' or '-' or '_');

    public static bool IsSafeGameId(string gameId) =>
        gameId.Length is > 0 and <= MostGameIdLength && gameId.All(char.IsAsciiDigit);

    /// <summary>What writing the file would add, or null if there is no room for it.</summary>
    public Change? Plan(string file, long bytes) => Plan(file, bytes, OwnerOf(Path.GetFileName(file)));

    /// <summary>What writing the file would add to the account given, or null if there is no room for it.</summary>
    public Change? Plan(string file, long bytes, string owner)
    {
        var old = new FileInfo(file);
        var change = old.Exists ? new Change(owner, bytes - old.Length, 0) : new Change(owner, bytes, 1);
        var mine = owners.GetValueOrDefault(owner);
        var fits =
            all.Bytes + change.Bytes <= MostBytes
            && all.Files + change.Files <= MostFiles
            && mine.Bytes + change.Bytes <= MostBytesPerOwner
            && mine.Files + change.Files <= MostFilesPerOwner;
        return fits ? change : null;
    }

    /// <summary>Counts a planned file once it is written.</summary>
    public void Count(Change change) => Count(change.Owner, change.Bytes, change.Files);

    internal readonly record struct Change(string Owner, long Bytes, int Files);

    private void Count(string owner, long bytes, int files)
    {
        var mine = owners.GetValueOrDefault(owner);
        owners[owner] = (mine.Bytes + bytes, mine.Files + files);
        all = (all.Bytes + bytes, all.Files + files);
    }

    private static string OwnerOf(string name)
    {
        var start = name.AsSpan().IndexOfAnyInRange('0', '9');
        if (start < 0)
            return "";
        var digits = name.AsSpan(start);
        var end = digits.IndexOfAnyExceptInRange('0', '9');
        // Leading zeros name the same account, not a new one with a share of its own.
        var number = (end < 0 ? digits : digits[..end]).TrimStart('0');
        return number.IsEmpty ? "0" : number.ToString();
    }
}
