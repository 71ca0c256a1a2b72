/*
 * Gets the configuration text from the attached asset or over HTTP and parses it into
 * gameConfigData. LoadGameConfig is the routine that runs the whole path: it clears the old
 * result, downloads if the mode asks for it, then parses. Failures are logged and left in
 * errorType and errMessage, where a later one overwrites an earlier one, so a caller looks there
 * once the routine has ended.
 */
using System.Collections;
using System.Text;

namespace Varnholt.Client;

// Fetches and reads the configuration file.
public sealed partial class GameConfig
{
    private const float DownloadTimeOut = 4;
    private const int DownloadTries = 3;

    public ConfigMode ConfigLoadMode;
    public TextAsset? ConfigFile;

    private string txtGameConfigJson = "";

    public GameConfigData? gameConfigData { get; private set; }

    /// <summary>Whether a configuration file has been read.</summary>
    public bool IsInitComplete { get; private set; }

    public ConfigErrorType errorType { get; private set; }

    public string errMessage { get; private set; } = "";

    public void ClearError() => (errorType, errMessage) = (ConfigErrorType.NoErr, "");

    public void LogError(string err) => LogError(ConfigErrorType.Err_Other, err);

    /// <summary>
    /// Err_Other keeps the message already recorded; any other kind uses its own name as the
    /// message.
    /// </summary>
    public void LogError(ConfigErrorType err) =>
        LogError(err, err == ConfigErrorType.Err_Other ? errMessage : err.ToString());

    public void LogError(ConfigErrorType err, string errMsg)
    {
        (errorType, errMessage) = (err, errMsg);
        Debug.LogError($"Error >> GameConfig Err:{err},Detail:{errMsg} ");
    }

    public IEnumerator LoadGameConfig()
    {
        ClearError();
        // Drops the data set on waking or by an earlier load, so a failed load leaves null and,
        // off phones, an empty asset address.
        gameConfigData = null;
        txtGameConfigJson = ConfigFile?.Text ?? "";
        if (ConfigLoadMode == ConfigMode.WwwConfigFile)
        {
            yield return loadConfigFileFromWWW(DownloadTimeOut, DownloadTries);
            // The download empties the text before it starts, so empty here means that no address
            // answered, and the attached asset is no fallback.
            if (txtGameConfigJson.Length == 0)
            {
                LogError(ConfigErrorType.Err_invalid_gameconfig_url);
                yield break;
            }
        }
        ReadConfigText();
    }

    /// <summary>Tries each address in turn. Only a time-out is worth another try at the same address.</summary>
    public IEnumerator loadConfigFileFromWWW(float timeOut, int tryTimes)
    {
        txtGameConfigJson = "";
        foreach (var address in ConfigFileUrl)
        {
            // With a limit of 4 seconds and 3 tries, a silent address costs about 12 seconds
            // before the next one is tried.
            for (var attempt = 0; attempt < tryTimes; attempt++)
            {
                var url = WithClientQuery(address);
                // The query holds the guest's login, which the log never shows.
                Debug.Log($"Try Connect to {address} at {attempt} times !!");
                using var request = HttpTransfer.Get(url);
                // Waits at least one second, whatever limit was passed, and checks once a frame.
                for (var left = Math.Max(1, timeOut); !request.IsDone && left >= 0; left -= Clock.DeltaTime)
                    yield return null;

                // A time-out stays in this loop, an answer ends the routine, and a failed or empty
                // reply moves on to the next address.
                if (!request.IsDone)
                    LogError(ConfigErrorType.Err_invalid_gameconfig_url, "TimeisOut");
                else if (TakeAnswer(request))
                    yield break;
                else
                    break;
            }
        }
    }

    /// <summary>
    /// The ticks make the address differ between attempts, so a cache can't answer with an older
    /// file.
    /// </summary>
    private string WithClientQuery(string address) =>
        $"{address}?x={Clock.Now.Ticks}&platform={channelType}"
        + $"&imei={Uri.EscapeDataString(Device.UniqueId)}&version={Uri.EscapeDataString(AppVersion)}";

    private bool TakeAnswer(HttpTransfer request)
    {
        if (request.Error is not null || request.Bytes.Length == 0)
        {
            LogError(ConfigErrorType.Err_invalid_gameconfig_url, request.Error ?? "w3.bytes is null or length is zero");
            return false;
        }

        // Wipes the errors of earlier attempts, so that a success after a time-out ends with
        // NoErr.
        ClearError();
        txtGameConfigJson = Encoding.UTF8.GetString(request.Bytes);
        return true;
    }

    private void ReadConfigText()
    {
        Debug.Log(txtGameConfigJson);
        gameConfigData = JsonMapperHelper.ToObject<GameConfigData>(txtGameConfigJson);
        if (gameConfigData is null)
        {
            LogError(
                ConfigErrorType.Err_invalid_gameconfig,
                "Can't Parse JsonStruct From ConfigFile ! Error Json Format ..."
            );
            return;
        }

        Debug.LogWarning(JsonMapperHelper.ToJson(gameConfigData));
        IsInitComplete = true;
    }
}
