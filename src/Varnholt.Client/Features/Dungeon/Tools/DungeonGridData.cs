using System.Text.Json;

namespace Varnholt.Client;

/// <summary>The colours of the grid tool's flags.</summary>
public enum ColorEnum
{
    yellow,
    blue,
    red,
    green,
    magenta,
    white,
}

/// <summary>One group's flags, as the grid tool saves them.</summary>
public struct Savedata
{
    public int GroupId;
    public int AreaId;

    /// <summary>The <see cref="ColorEnum"/> of the group's flags.</summary>
    public int ColorId;

    /// <summary>Each flag as column, ",", row and ";", counted from 1: "3,7;4,7;".</summary>
    public string PosiData;
}

/// <summary>
/// The grid tool's saved flags: the groups that hold flags ("0,3,") and each group's flags. The tool saves it as a
/// plain file beside its content, since nothing saves an asset in a running game.
/// </summary>
public sealed class DungeonGridData : DataAsset
{
    private static readonly JsonSerializerOptions Format = new() { IncludeFields = true, WriteIndented = true };

    public string GroupList = "";
    public Savedata[] SaveDataAry = [];

    public string ToText() => JsonSerializer.Serialize(new Saved(GroupList, SaveDataAry), Format);

    /// <summary>Takes the groups of a saved file; a file with another number of groups changes nothing.</summary>
    public bool ReadText(string text)
    {
        if (
            JsonSerializer.Deserialize<Saved>(text, Format) is not { } saved
            || saved.Groups.Length != SaveDataAry.Length
        )
            return false;
        (GroupList, SaveDataAry) = (saved.GroupList, saved.Groups);
        return true;
    }

    private sealed record Saved(string GroupList, Savedata[] Groups);
}
