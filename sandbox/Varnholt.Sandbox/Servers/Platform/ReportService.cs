using System.Text.Json;
using Varnholt.Client;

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
        Events = new Journal(realm, "events");
        Ratings = new Journal(realm, "ratings");
        Errors = new Journal(realm, "errors");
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
        if (form["sign"] != Util.GetMd5Hash(signed))
            return WebAnswer.Text("""{"code":1,"msg":"Wrong signature."}""");

        Ratings.Add($"{form["orvid"]} gave {form["star"]}: {form["content"]}");
        return WebAnswer.Text("""{"code":0,"msg":"Rating received."}""");
    }

    private WebAnswer NoteErrors(WebForm form)
    {
        Errors.Add(form["content"]);
        return WebAnswer.Text("");
    }
}

/// <summary>A file of reports, one JSON text to a line.</summary>
public sealed class Journal(Realm realm, string name)
{
    private readonly string file = Path.Join(
        Directory.CreateDirectory(Path.Join(realm.DataFolder, "reports")).FullName,
        name + ".jsonl"
    );

    public List<string> Read()
    {
        lock (realm.Gate)
            return File.Exists(file)
                ? [.. File.ReadLines(file).Select(line => JsonSerializer.Deserialize<string>(line) ?? "")]
                : [];
    }

    internal void Add(string entry) => File.AppendAllLines(file, [JsonSerializer.Serialize(entry)]);
}
