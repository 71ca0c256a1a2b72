using System.Buffers.Binary;

namespace Varnholt.Client;

public sealed partial class MailBoxLogic
{
    private const string DetailFileName = "jsonKVForMail.dat";
    private const string TextFileName = "jsonKVForMailTextId.dat";

    /// <summary>The bytes of one entry before its items: mail id and item count; an item is 6 bytes.</summary>
    private const int EntryHead = 8 + 1;

    private const int ItemBytes = 2 + 4;

    /// <summary>Set once the detail file was read, so that a quit before it never wipes the cache.</summary>
    private bool m_DetailFileLoaded;

    private static string DetailFile => GameConfig.writablePath + DetailFileName;

    private static string TextFile => GameConfig.writablePath + TextFileName;

    /// <summary>Reads the current user's cached details; a file of another user, cut or malformed, reads as empty.</summary>
    public void BinaryReaderForMailFile()
    {
        m_MSG_MAIL_INFO_Dictionary = ReadDetails(ReadAll(DetailFile), players.mySelfUserID);
        m_DetailFileLoaded = true;
    }

    /// <summary>Reads the server texts already fetched; a cut or malformed file reads as empty.</summary>
    public void BinaryReaderForTextId() => m_GameID_TextId_TextList = ReadTexts(ReadAll(TextFile));

    /// <summary>Replaces the detail file whole, once it was read: before that, writing would lose the cache.</summary>
    public void BinaryWriterForMailFile()
    {
        if (!m_DetailFileLoaded)
            return;
        Write(DetailFile, WriteDetails(players.mySelfUserID, m_MSG_MAIL_INFO_To_Save_Dictionary));
    }

    public void BinaryWriterForTextId()
    {
        if (m_DetailFileLoaded)
            Write(TextFile, WriteTexts(m_GameID_TextId_TextList));
    }

    public void Save_Dictionary()
    {
        BinaryWriterForMailFile();
        BinaryWriterForTextId();
    }

    /// <summary>The detail file: user id, count, then per entry id, items and the body at its whole length.</summary>
    public static byte[] WriteDetails(long userId, IReadOnlyDictionary<ulong, MSG_MAIL_INFO_ForSave> details)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(userId);
        writer.Write(details.Count);
        foreach (var (id, detail) in details)
        {
            writer.Write(id);
            writer.Write(detail.ucItemLen);
            for (var index = 0; index < detail.ucItemLen; index++)
            {
                writer.Write(detail.arrItem[index].usItemId);
                writer.Write(detail.arrItem[index].nItemNum);
            }
            writer.Write(detail.szContent.Length);
            writer.Write(detail.szContent);
        }
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>The cached details of one user; every count and length is checked against what is left.</summary>
    public static Dictionary<ulong, MSG_MAIL_INFO_ForSave> ReadDetails(ReadOnlySpan<byte> file, long userId)
    {
        var details = new Dictionary<ulong, MSG_MAIL_INFO_ForSave>();
        if (file.Length < 12 || BinaryPrimitives.ReadInt64LittleEndian(file) != userId)
            return details;
        var count = BinaryPrimitives.ReadInt32LittleEndian(file[8..]);
        var rest = file[12..];
        for (var entry = 0; entry < count; entry++)
        {
            if (!TryReadDetail(ref rest, out var id, out var detail))
                return Damaged(DetailFileName, details);
            details[id] = detail;
        }
        return details;
    }

    /// <summary>The text file: count, then per entry game id, text id and the text at its whole length.</summary>
    public static byte[] WriteTexts(IReadOnlyList<GameID_TextId_Text> texts)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(texts.Count);
        foreach (var text in texts)
        {
            writer.Write(text.GameID);
            writer.Write(text.TextId);
            writer.Write(text.Text.Length);
            writer.Write(text.Text);
        }
        writer.Flush();
        return stream.ToArray();
    }

    public static List<GameID_TextId_Text> ReadTexts(ReadOnlySpan<byte> file)
    {
        var texts = new List<GameID_TextId_Text>();
        if (file.Length < 4)
            return texts;
        var count = BinaryPrimitives.ReadInt32LittleEndian(file);
        var rest = file[4..];
        for (var entry = 0; entry < count; entry++)
        {
            if (rest.Length < 12)
                return Damaged(TextFileName, texts);
            var length = BinaryPrimitives.ReadInt32LittleEndian(rest[8..]);
            if (length < 0 || length > rest.Length - 12)
                return Damaged(TextFileName, texts);
            texts.Add(
                new GameID_TextId_Text
                {
                    GameID = BinaryPrimitives.ReadInt32LittleEndian(rest),
                    TextId = BinaryPrimitives.ReadInt32LittleEndian(rest[4..]),
                    Text = rest.Slice(12, length).ToArray(),
                }
            );
            rest = rest[(12 + length)..];
        }
        return texts;
    }

    private static bool TryReadDetail(ref ReadOnlySpan<byte> rest, out ulong id, out MSG_MAIL_INFO_ForSave detail)
    {
        id = 0;
        detail = new MSG_MAIL_INFO_ForSave();
        if (rest.Length < EntryHead)
            return false;
        id = BinaryPrimitives.ReadUInt64LittleEndian(rest);
        var items = rest[8];
        if (items > MaxItems || rest.Length < EntryHead + items * ItemBytes + 4)
            return false;
        var cursor = EntryHead;
        detail.ucItemLen = items;
        detail.arrItem = new MAIL_ITEM_ForSave[items];
        for (var index = 0; index < items; index++, cursor += ItemBytes)
            detail.arrItem[index] = new MAIL_ITEM_ForSave
            {
                usItemId = BinaryPrimitives.ReadUInt16LittleEndian(rest[cursor..]),
                nItemNum = BinaryPrimitives.ReadInt32LittleEndian(rest[(cursor + 2)..]),
            };
        var length = BinaryPrimitives.ReadInt32LittleEndian(rest[cursor..]);
        cursor += 4;
        if (length < 0 || length > MaxContentBytes || length > rest.Length - cursor)
            return false;
        detail.szContent = rest.Slice(cursor, length).ToArray();
        rest = rest[(cursor + length)..];
        return true;
    }

    /// <summary>A damaged cache costs only fetching again, so all of it is dropped rather than half trusted.</summary>
    private static TEntries Damaged<TEntries>(string file, TEntries entries)
        where TEntries : System.Collections.ICollection, new()
    {
        Debug.LogWarning($"{file} is damaged; its {entries.Count} entries are fetched again");
        return new TEntries();
    }

    private static byte[] ReadAll(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : [];
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            Debug.LogWarning($"{Path.GetFileName(path)} could not be read: {error.Message}");
            return [];
        }
    }

    private static void Write(string path, byte[] contents)
    {
        try
        {
            SafeFile.Replace(path, contents, flush: false);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            Debug.LogWarning($"{Path.GetFileName(path)} could not be written: {error.Message}");
        }
    }
}
