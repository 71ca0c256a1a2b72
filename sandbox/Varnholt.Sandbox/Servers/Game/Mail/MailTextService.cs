using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Varnholt.Sandbox;

/// <summary>The web text service: the mail texts that the game fetches by id, from the sample's text files.</summary>
internal sealed class MailTextService
{
    public const string Path = "/api/get_text.php";

    private readonly TextTable texts = new();

    public MailTextService(WebServer web)
    {
        var folder = System.IO.Path.Combine(SampleContent.Folder, ContentLayout.TextsFolder);
        foreach (var file in Directory.EnumerateFiles(folder, "*.txt"))
            texts.Add(File.ReadAllText(file), System.IO.Path.GetFileName(file));
        web.Map(Path, Answer);
    }

    /// <summary>A game id or text id that is no number is refused, and an unknown text answered with an error report.</summary>
    private WebAnswer Answer(WebCall call)
    {
        if (
            !long.TryParse(call.Query["game_id"], NumberStyles.None, CultureInfo.InvariantCulture, out var gameId)
            || !int.TryParse(call.Query["text_id"], NumberStyles.None, CultureInfo.InvariantCulture, out var textId)
        )
            return WebAnswer.Refusal(HttpStatusCode.BadRequest);
        object reply = texts.Find(textId) is { } text
            ? new
            {
                data = new
                {
                    game_id = gameId,
                    text_id = textId,
                    title = "",
                    content = text,
                },
            }
            : new { error = new { code = 404, message = "no such text" } };
        return WebAnswer.Text(JsonSerializer.Serialize(reply), "application/json");
    }
}
