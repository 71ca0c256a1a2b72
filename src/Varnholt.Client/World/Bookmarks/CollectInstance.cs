/*
 * Keeps the player's bookmarks in four in-memory lists and mirrors each to a binary file. The
 * array m_lists ties them together: one index picks the list, its file suffix and, from 1 to 3,
 * the bookmark's category. Awake must run before LoadDB, since it sets the id and the name from
 * which the paths are built. Adding or deleting works on the lists first, then writes them out
 * through SaveDB and refreshes the four sums with UpdateList.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Varnholt.Client;

/// <summary>
/// The cells that the player has bookmarked, in a list of all and one per category, each kept in a file of its own
/// whose name begins with the player's user id. Every change rewrites the four files.
/// </summary>
public sealed class CollectInstance
{
    public const int MostBookmarks = 50;
    /// <summary>
    /// Written at the head of each file. It must stay above ShortDateVersion, because Write stores
    /// 8-byte dates and Read picks the date's width by this number.
    /// </summary>
    public const int Version = 101;

    /// <summary>Files up to this version hold the date in 4 bytes.</summary>
    private const int ShortDateVersion = 100;

    private const string PreferenceKey = "setId";
    private const int FullText = 62073;
    private const int TakenText = 62074;
    private const int AddedText = 141;

    /// <summary>One bookmark: category, cell, when it was made and the player's note.</summary>
    public record struct MapCoordData(byte type, short posx, short posy, ulong date, string remark)
    {
        public override readonly string ToString() => $"date:{date}ID{type}";
    }

    /// <summary>
    /// In the order of m_lists: all, friend, enemy, other. Changing the order would load one
    /// category's file into another's list.
    /// </summary>
    public static readonly string[] Suffixes =
    [
        "collect_map.data",
        "friendcollect_map.data",
        "enemycollect_map.data",
        "othercollect_map.data",
    ];

    private readonly List<MapCoordData>[] m_lists;
    private readonly GameInstance game;
    private readonly PlayerManager players;

    public CollectInstance(GameInstance game, PlayerManager players)
    {
        (this.game, this.players) = (game, players);
        // The array holds the same list objects as the public fields, so a change through either
        // is seen by both. Field initializers run before this body, so the lists exist by now.
        m_lists = [m_vDatas, m_friendDatas, m_enemyDatas, m_otherDatas];
    }

    /// <summary>
    /// Empty until Awake; a path built before then would lack the user id.
    /// </summary>
    public string playerId { get; private set; } = "";

    public string collectName { get; private set; } = "";

    public readonly List<MapCoordData> m_vDatas = [];
    public readonly List<MapCoordData> m_friendDatas = [];
    public readonly List<MapCoordData> m_enemyDatas = [];
    public readonly List<MapCoordData> m_otherDatas = [];

    /// <summary>
    /// The four sums are set apart from the lists: LoadDB takes them from the file headers,
    /// UpdateList from the lists' real lengths. Code that changes a list directly has to call
    /// UpdateList.
    /// </summary>
    public int CollectSum { get; set; }

    public int FriendSum { get; set; }

    public int EnemySum { get; set; }

    public int OtherSum { get; set; }

    /// <summary>Says why the last save failed; null after one that worked.</summary>
    public string? LastSaveError { get; private set; }

    private BigWorld World => game.bigWorld;

    /// <summary>
    /// Stores the id under the preference key and reads it back at once, so the file prefix
    /// normally equals the current player's id.
    /// </summary>
    public void Awake()
    {
        playerId = players.mySelf.UserId.ToString(CultureInfo.InvariantCulture);
        World.SaveSettingInfo(PreferenceKey, playerId);
        collectName = World.GetCollectBigMap(PreferenceKey) ?? "";
    }

    /// <summary>The file of a list. A name from the preferences that is not a plain number gives way to the player's id.</summary>
    public string PathOf(int list)
    {
        // The prefix becomes part of a file path, so only plain digits are accepted from the
        // preferences. An empty name fails the test too and gives way to playerId.
        var prefix = IsNumber(collectName) ? collectName : playerId;
        return GameConfig.writablePath + prefix + Suffixes[list];
    }

    /// <summary>
    /// Accepts ASCII digits only: "1204" passes, while "-5", "12/4" and an empty text do not.
    /// </summary>
    private static bool IsNumber(string text)
    {
        if (text.Length == 0)
            return false;
        foreach (var letter in text)
        {
            if (letter is < '0' or > '9')
                return false;
        }
        return true;
    }

    /// <summary>Reads the four files; a damaged one keeps the records before the damage, and the wake goes on.</summary>
    public void LoadDB()
    {
        World.SaveSettingInfo(PreferenceKey, playerId);
        // All lists are emptied before any file is read, so a missing or unreadable file leaves
        // its list empty rather than holding records from an earlier load.
        foreach (var list in m_lists)
            list.Clear();
        for (var k = 0; k < m_lists.Length; k++)
        {
            var path = PathOf(k);
            if (!File.Exists(path))
                continue;
            try
            {
                var count = Read(File.ReadAllBytes(path), m_lists[k], out var damaged);
                SetCount(k, count);
                if (damaged)
                    Debug.Log("A bookmark file ends inside a record; the records before it are kept: " + Suffixes[k]);
            }
            catch (Exception error) when (SafeFile.IsFileError(error))
            {
                Debug.Log("A bookmark file could not be read: " + error.Message);
            }
        }
    }

    /// <summary>Reads a file into a list and answers the count that it claims.</summary>
    public static int Read(ReadOnlySpan<byte> file, List<MapCoordData> into, out bool damaged)
    {
        damaged = false;
        // The header is two little-endian 4-byte integers, version and count. An empty file counts
        // as having no bookmarks, while 1 to 7 bytes count as damage.
        if (file.Length < 8)
        {
            damaged = file.Length > 0;
            return 0;
        }
        var version = BinaryPrimitives.ReadInt32LittleEndian(file);
        var count = BinaryPrimitives.ReadInt32LittleEndian(file[4..]);
        var at = 8;
        // The claimed count only bounds the loop. If it says 10 and the bytes end within the
        // fourth record, three are kept, damaged is set and 10 is still returned.
        for (var n = 0; n < count; n++)
        {
            if (!TryReadRecord(file, ref at, version <= ShortDateVersion, out var record))
            {
                damaged = true;
                break;
            }
            into.Add(record);
        }
        return count;
    }

    /// <summary>
    /// Moves the position only when the whole record was read; on failure it stays at the record's
    /// start.
    /// </summary>
    private static bool TryReadRecord(ReadOnlySpan<byte> file, ref int at, bool shortDate, out MapCoordData record)
    {
        record = default;
        // One byte of category and two 2-byte coordinates make 5, so the part before the remark
        // takes 9 bytes with a short date and 13 with a long one.
        var fixedPart = 5 + (shortDate ? 4 : 8);
        if (file.Length - at < fixedPart)
            return false;
        var rest = file[at..];
        var type = rest[0];
        var x = BinaryPrimitives.ReadInt16LittleEndian(rest[1..]);
        var y = BinaryPrimitives.ReadInt16LittleEndian(rest[3..]);
        var date = shortDate
            ? (ulong)(long)BinaryPrimitives.ReadInt32LittleEndian(rest[5..])
            : BinaryPrimitives.ReadUInt64LittleEndian(rest[5..]);
        // A separate position steps past the fixed part and the length prefix. With a long date
        // and a 5-byte remark, the prefix takes one byte and the record ends 19 bytes after its
        // start.
        var place = at + fixedPart;
        if (!TryReadLength(file, ref place, out var length) || file.Length - place < length)
            return false;
        record = new MapCoordData(type, x, y, date, Encoding.UTF8.GetString(file.Slice(place, length)));
        at = place + length;
        return true;
    }

    /// <summary>A base-128 length, lowest group first, of at most five bytes and no more than the file holds.</summary>
    private static bool TryReadLength(ReadOnlySpan<byte> file, ref int at, out int length)
    {
        length = 0;
        // Five groups of 7 bits cover an int. The bytes 0xAC 0x02 give 44 + (2 << 7) = 300; a
        // fifth byte that still has its high bit set is refused.
        for (var shift = 0; shift < 35; shift += 7)
        {
            if (at >= file.Length)
                return false;
            var part = file[at++];
            length |= (part & 0x7F) << shift;
            // The fifth group reaches the sign bit, so a malformed prefix can come out negative.
            // Refusing it here keeps the caller's slice from getting a negative length.
            if ((part & 0x80) == 0)
                return length >= 0;
        }
        return false;
    }

    /// <summary>
    /// The field order and widths must match TryReadRecord. BinaryWriter puts the base-128 count of
    /// UTF-8 bytes before each string, which is the prefix that TryReadLength decodes.
    /// </summary>
    public static byte[] Write(List<MapCoordData> list)
    {
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Version);
            writer.Write(list.Count);
            foreach (var record in list)
            {
                writer.Write(record.type);
                writer.Write(record.posx);
                writer.Write(record.posy);
                writer.Write(record.date);
                // BinaryWriter throws on a null string, and a default MapCoordData has a null
                // remark.
                writer.Write(record.remark ?? "");
            }
        }
        return stream.ToArray();
    }

    /// <summary>Writes each file aside and puts it in place, so that a failed write leaves the old one; says whether all went.</summary>
    public bool SaveDB()
    {
        World.SaveSettingInfo(PreferenceKey, playerId);
        LastSaveError = null;
        for (var k = 0; k < m_lists.Length; k++)
        {
            // Each file has its own try, so one failure does not keep the others from being
            // written. If several fail, LastSaveError holds the last message.
            try
            {
                Directory.CreateDirectory(GameConfig.writablePath);
                SafeFile.Replace(PathOf(k), Write(m_lists[k]));
            }
            catch (Exception error) when (SafeFile.IsFileError(error))
            {
                LastSaveError = error.Message;
                Debug.LogError("The bookmarks could not be saved: " + error.Message);
            }
        }
        return LastSaveError is null;
    }

    public void AddDB(byte type, short posx, short posy, ulong date, string remark)
    {
        // The limit counts the list of all: with 49 bookmarks one more is taken, with 50 the tip
        // is shown and nothing changes.
        if (m_vDatas.Count > MostBookmarks - 1)
        {
            ShowTip(FullText);
            return;
        }
        // Looks through the category lists as well as the list of all, since each comes from its
        // own file and they may differ after a file failed to load.
        foreach (var list in m_lists)
        {
            if (IndexOf(list, posx, posy) >= 0)
            {
                ShowTip(TakenText);
                return;
            }
        }
        var record = new MapCoordData(type, posx, posy, date, remark ?? "");
        m_vDatas.Add(record);
        // The category is the index of its list. Any other value goes into the list of all alone
        // and shows no tip.
        if (type is >= 1 and <= 3)
        {
            m_lists[type].Add(record);
            ShowTip(AddedText);
        }
        SaveDB();
        UpdateList();
    }

    /// <summary>
    /// Takes the cell out of the list of all, then out of the first category list that has it. One
    /// save after the second removal writes both changes.
    /// </summary>
    public void DelDB(short posx, short posy)
    {
        if (IndexOf(m_vDatas, posx, posy) is >= 0 and var all)
            m_vDatas.RemoveAt(all);
        UpdateList();
        for (var k = 1; k < m_lists.Length; k++)
        {
            if (IndexOf(m_lists[k], posx, posy) is not (>= 0 and var index))
                continue;
            m_lists[k].RemoveAt(index);
            SaveDB();
            UpdateList();
            // Stopping at the first match is enough for added bookmarks, as AddDB refuses a cell
            // that any list already holds.
            return;
        }
    }

    public void UpdateList() =>
        (CollectSum, FriendSum, EnemySum, OtherSum) = (
            m_vDatas.Count,
            m_friendDatas.Count,
            m_enemyDatas.Count,
            m_otherDatas.Count
        );

    private void SetCount(int list, int count)
    {
        switch (list)
        {
            case 0:
                CollectSum = count;
                break;
            case 1:
                FriendSum = count;
                break;
            case 2:
                EnemySum = count;
                break;
            default:
                OtherSum = count;
                break;
        }
    }

    /// <summary>
    /// A linear search for the first record at the cell, or -1. Only the position is compared, so a
    /// cell cannot be bookmarked again under another category or remark.
    /// </summary>
    private static int IndexOf(List<MapCoordData> list, short x, short y)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].posx == x && list[i].posy == y)
                return i;
        }
        return -1;
    }

    private static void ShowTip(int textId) => TipFunctionPanel.ShowMsg(LangHandle.GetText(textId, 1));
}
