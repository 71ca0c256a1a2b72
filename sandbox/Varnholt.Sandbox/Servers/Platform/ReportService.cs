using System.Net;
using System.Text;
using System.Text.Json;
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
        Errors.Add(form["filename"], form["content"])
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
    internal bool Add(string sender, string entry)
    {
        var line = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(entry) + "\n");
        var mine = bytesBySender.GetValueOrDefault(sender);
        if (bytes + line.Length > mostBytes || mine + line.Length > mostBytesPerSender)
        {
            if (!isRefusing)
                EngineLog.Warning($"The {name} journal has begun to refuse entries that pass its bounds.");
            isRefusing = true;
            return false;
        }
        using (var stream = new FileStream(file, FileMode.Append, FileAccess.Write))
            stream.Write(line);
        bytes += line.Length;
        bytesBySender[sender] = mine + line.Length;
        return true;
    }
}
