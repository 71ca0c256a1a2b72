using System.Collections;
using System.Globalization;
using System.Text;

namespace Varnholt.Client;

/// <summary>Gathers logged errors, and every few seconds writes them to a file and posts them to the operator.</summary>
public sealed class ErrorLogUploader : Component
{
    private const float ShipmentInterval = 5;

    /// <summary>The settings' log server if left empty.</summary>
    public string URLUpLoading = "";

    /// <summary>Any thread may log.</summary>
    private readonly Lock gate = new();
    private readonly StringBuilder tempLog = new();
    private LogEntry lastEntry;
    private float timer = ShipmentInterval;

    /// <summary>Holds the last shipment only.</summary>
    public string logFilePath { get; private set; } = "";

    public void PostToWeb(string message)
    {
        if (message.Length == 0)
            return;

        // A shipment whose file cannot be written is dropped: the post names the file, and there would be none.
        try
        {
            SafeFile.Replace(logFilePath, message + "\n");
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            return;
        }
        if (URLUpLoading.Length > 0)
            StartRoutine(IEnumUpload(URLUpLoading, logFilePath, message));
    }

    protected override void OnWake()
    {
        Lifetime.KeepAcrossScenes(SceneObject);
        if (URLUpLoading.Length == 0)
            URLUpLoading = PlatformSettings.Address(PlatformSettings.Current.LogServer, "/bugly.php");
        logFilePath = Path.Join(Device.DataFolder, "errors", FolderOfThisRun(), "log.txt");
        EngineLog.Written += HandleMessage;
    }

    protected override void OnDestroyed() => EngineLog.Written -= HandleMessage;

    protected override void OnFrame()
    {
        timer -= Clock.DeltaTime;
        if (timer > 0)
            return;

        timer = ShipmentInterval;
        PostToWeb(TakeEntries());
    }

    private static string FolderOfThisRun()
    {
        var device = string.Concat(Device.Name.Select(letter => char.IsLetterOrDigit(letter) ? letter : '_'));
        return string.Create(CultureInfo.InvariantCulture, $"{device} {Clock.Now:yyyy-MM-dd HH-mm-ss}");
    }

    private static IEnumerator IEnumUpload(string url, string filePath, string content)
    {
        using var request = HttpTransfer.Post(
            url,
            new HttpForm().AddField("filename", filePath).AddField("content", content)
        );
        yield return request;
        // Collected, so the next shipment carries it; while the server stays down the same text comes back, and a
        // repeat of the last kept entry is dropped, so it is shipped once. Without a trace: a routine's trace tells
        // nothing of the refusal, and it differs with what stepped the frame that took the answer up, so the same
        // refusal would be a new entry and be shipped again.
        if (request.Error is { } error)
            EngineLog.ErrorWithoutTrace($"The error log could not be posted: {error}");
    }

    private void HandleMessage(LogEntry entry)
    {
        lock (gate)
        {
            if (!entry.IsError || entry is { Message: "", StackTrace: "" } || entry == lastEntry)
                return;

            lastEntry = entry;
            tempLog.Append($"DeviceName:{Device.Name}\ndeviceModel:{Device.Model}\n");
            tempLog.Append($"operatingSystem:{Device.SystemName}\ngraphicsName:{Device.GraphicsName}\n");
            tempLog.Append(entry.Level == LogLevel.Exception ? " Exception:" : " Error:");
            tempLog.Append($"{entry.Message}\nstack trace:{entry.StackTrace}");
        }
    }

    private string TakeEntries()
    {
        lock (gate)
        {
            var entries = tempLog.ToString();
            tempLog.Clear();
            return entries;
        }
    }
}
