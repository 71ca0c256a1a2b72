/*
 * Posts a player's star rating and comment to the report server as a signed form. SendOrvStar
 * settles the star count and starts a routine, which builds the form, waits for the answer and
 * logs it. Without a report server no routine starts.
 */
using System.Collections;

namespace ORV.Plateform;

public sealed partial class ORVUploadUtil
{
    public const int MostStars = 5;

    private const string RatingType = "1";

    public static string ORVScore_URL => PlatformSettings.Address(Settings.ReportServer, "/score/do");

    public static long GetNowTimeStamp() => (long)Math.Round((Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds);

    /// <summary>Posts a rating with its comment. No stars at all count as five.</summary>
    public void SendOrvStar(string str, int star)
    {
        // 1 to 4 pass unchanged; anything else, such as -2 or 9, is sent as 5.
        if (ORVScore_URL.Length > 0)
            StartRoutine(StartUpORVStar(str, star is >= 1 and < MostStars ? star : MostStars));
    }

    private HttpForm RatingForm(string comment, int star)
    {
        var (orvid, gameId, now) = (account.OrvId, ORVSDKParamsConfig.GetSDKParamsByLang().GameId, GetNowTimeStamp());
        // The hash covers this exact text, keys in alphabetical order and the comment escaped,
        // while the form carries the comment unescaped. A value changed here must change in the
        // form too, which is why the time is read only once.
        var signed =
            $"content={Uri.EscapeDataString(comment)}&game_id={gameId}&orvid={orvid}&star={star}&timestamp={now}&type_id={RatingType}";
        return new HttpForm()
            .AddField("orvid", $"{orvid}")
            .AddField("game_id", gameId)
            .AddField("content", comment)
            .AddField("star", $"{star}")
            .AddField("sign", Util.GetMd5Hash(signed))
            .AddField("timestamp", $"{now}")
            .AddField("type_id", RatingType);
    }

    private IEnumerator StartUpORVStar(string comment, int star)
    {
        using var request = HttpTransfer.Post(ORVScore_URL, RatingForm(comment, star));
        yield return request;
        if (!request.Succeeded)
            yield break;

        // As an error, so that the answer reaches the operator's log server.
        Debug.LogError(request.Text);
        Debug.Log(request.Text.Contains("\"code\":0") ? "SetStar Succ" : "SetStar Fail");
    }
}
