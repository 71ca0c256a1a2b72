using System.Buffers;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>Takes what clients report: analytics events, star ratings and error logs.</summary>
public sealed class ReportService
{
    private static readonly string[] SignedRatingFields =
    [
        "content",
        "game_id",
        "orvid",
        "star",
        "timestamp",
        "type_id",
    ];

    /// <summary>The longest error report taken: the client sends the lines of one fault, not its whole log.</summary>
    private const long MostErrorLogBytes = 1 << 20;

    internal ReportService(Realm realm, WebServer web)
    {
        Events = new Journal(realm, "events", mostBytes: 16 << 20, mostBytesPerSender: 4 << 20);
        Ratings = new Journal(realm, "ratings", mostBytes: 4 << 20, mostBytesPerSender: 64 << 10);
        Errors = new Journal(realm, "errors", mostBytes: 64 << 20, mostBytesPerSender: 4 << 20);
        web.Map("/score/do", call => Rate(call.Form));
        web.Map("/bugly.php", call => NoteErrors(call.Form), MostErrorLogBytes);
    }

    /// <summary>Each entry is a channel, a name and any parameters, with blanks between them.</summary>
    public Journal Events { get; }

    public Journal Ratings { get; }

    public Journal Errors { get; }

    private WebAnswer Rate(WebForm form)
    {
        var signed = string.Join('&', SignedRatingFields.Select(name => $"{name}={Uri.EscapeDataString(form[name])}"));
        if (form["sign"] != FormSignature.Of(signed))
            return WebAnswer.Text("""{"code":1,"msg":"Wrong signature."}""");

        if (!Ratings.Add(form["orvid"], $"{form["orvid"]} gave {form["star"]}: {form["content"]}"))
            return WebAnswer.Text("""{"code":2,"msg":"Too many ratings."}""");
        return WebAnswer.Text("""{"code":0,"msg":"Rating received."}""");
    }

    /// <summary>A client's reports are named by the file of its run's log, which names its device and start.</summary>
    private WebAnswer NoteErrors(WebForm form) =>
        Errors.Add(form["filename"], form.Part("content").Span)
            ? WebAnswer.Text("")
            : WebAnswer.Refusal(HttpStatusCode.InsufficientStorage);
}

/// <summary>
/// A file of reports, one JSON text to a line. It takes so many bytes in all, and so many from one sender in a run
/// of the sandbox; what passes either bound is refused, and the first refusal is logged.
/// </summary>
public sealed class Journal
{
    private readonly Realm realm;
    private readonly string name;
    private readonly string file;
    private readonly long mostBytes;
    private readonly long mostBytesPerSender;
    private readonly Dictionary<string, long> bytesBySender = [];

    /// <summary>
    /// Where each line is written before it is appended; the one buffer serves every entry, since entries are added
    /// one at a time under the realm's lock, so that a large report leaves no copies behind.
    /// </summary>
    private readonly ArrayBufferWriter<byte> line = new();

    private long bytes;
    private bool isRefusing;

    internal Journal(Realm realm, string name, long mostBytes, long mostBytesPerSender)
    {
        (this.realm, this.name, this.mostBytes, this.mostBytesPerSender) = (realm, name, mostBytes, mostBytesPerSender);
        file = Path.Join(Directory.CreateDirectory(Path.Join(realm.DataFolder, "reports")).FullName, name + ".jsonl");
        bytes = File.Exists(file) ? new FileInfo(file).Length : 0;
    }

    public List<string> Read()
    {
        lock (realm.Gate)
            return File.Exists(file)
                ? [.. File.ReadLines(file).Select(line => JsonSerializer.Deserialize<string>(line) ?? "")]
                : [];
    }

    /// <summary>Appends the entry if it is within both bounds, and says whether it was.</summary>
    internal bool Add(string sender, string entry) => Add(sender, Encoding.UTF8.GetBytes(entry));

    /// <summary>Appends the entry, given as UTF-8, if it is within both bounds, and says whether it was.</summary>
    internal bool Add(string sender, ReadOnlySpan<byte> entry)
    {
        try
        {
            WriteLine(entry);
            var mine = bytesBySender.GetValueOrDefault(sender);
            if (bytes + line.WrittenCount > mostBytes || mine + line.WrittenCount > mostBytesPerSender)
            {
                if (!isRefusing)
                    EngineLog.Warning($"The {name} journal has begun to refuse entries that pass its bounds.");
                isRefusing = true;
                return false;
            }
            using (var stream = new FileStream(file, FileMode.Append, FileAccess.Write))
                stream.Write(line.WrittenSpan);
            bytes += line.WrittenCount;
            bytesBySender[sender] = mine + line.WrittenCount;
            return true;
        }
        finally
        {
            line.ResetWrittenCount();
        }
    }

    /// <summary>The entry as one JSON text and the line's end; bytes that are not UTF-8 stand as replacements.</summary>
    private void WriteLine(ReadOnlySpan<byte> entry)
    {
        using (var json = new Utf8JsonWriter(line))
        {
            if (Utf8.IsValid(entry))
                json.WriteStringValue(entry);
            else
                json.WriteStringValue(Encoding.UTF8.GetString(entry));
        }
        line.Write("\n"u8);
    }
}
