using System.Collections;
using System.Text.Json;

namespace ORV.Plateform;

/// <summary>Stores and fetches a player's small files, and posts the star rating. Transfers may overlap.</summary>
public sealed partial class ORVUploadUtil : Component
{
    /// <summary>The service files the analytics record in this folder, which is the hour of its fixed time stamp.</summary>
    public const string BASECPETIMETAMP = "2019/0528/20/";
    public const string CPE_timestamp = "1559093535";
    public const string BuildEdit_timestamp = "1558926369";

    /// <summary>A shorter answer is the service's word for a missing file.</summary>
    private const int ShortestFile = 50;
    private const int NotFound = 404;

    /// <summary>The kinds of stored file.</summary>
    public enum UploadType
    {
        None,
        EditData,
        CPEEventData,
    }

    /// <summary>Made with the component, so that the first milestone makes nothing in its frame.</summary>
    private readonly Courier<RecordUpload> records = new(PutRecordUp, OnRecordAnswered);

    [Service]
    private readonly Live<ORVUploadUtil> live = null!;

    [Service]
    private readonly YolGameProperty account = null!;

    /// <summary>The world's living transfers, once the platform's login has made them.</summary>
    public static ORVUploadUtil? Instance => SharedServices.Get<Live<ORVUploadUtil>>().Current;

    public static string PROTRACTED_URL => PlatformSettings.Address(Settings.StorageServer, "/protracted/push.php?v=3");

    public static string Kev_Value_PROTRACTED_URL =>
        PlatformSettings.Address(Settings.StorageServer, "/protracted/push.php?v=2");

    public static string BASEDOWN_URL => PlatformSettings.Address(Settings.StaticFileServer, "/storage/protracted/");

    private static PlatformSettings Settings => PlatformSettings.Current;

    private static string StorageGameId => ORVSDKParamsConfig.Android_EN.GameId;

    /// <summary>Where a layout that was uploaded under this name is fetched from.</summary>
    public static string LayoutAddress(string fileName) =>
        PlatformSettings.Address(
            Settings.StorageServer,
            $"/protracted/pull.php?g_id={StorageGameId}&video={Uri.EscapeDataString(fileName)}"
        );

    /// <summary>A layout is stored without its time stamp. The callback is told whether the file was stored.</summary>
    public void UploadFileData(
        UploadType type,
        string fileName,
        byte[] vecData,
        string timestamp,
        Action<bool>? OnUploadComplete
    )
    {
        if (type == UploadType.CPEEventData)
            records.Send(new RecordUpload(fileName, vecData, timestamp, OnUploadComplete));
        else if (type == UploadType.EditData)
            StartRoutine(
                StartUpORVConroute(Kev_Value_PROTRACTED_URL, SignedForm(fileName, vecData, ""), OnUploadComplete)
            );
    }

    public void DownLoadFildData(string? url, Action<bool, byte[]?>? DownloadComplete) =>
        Download(url, (_, file) => DownloadComplete?.Invoke(file is not null, file));

    /// <summary>The callback is told whether the service answered, and is given the file if there is one.</summary>
    public void Download(string? url, Action<bool, byte[]?> onComplete) =>
        StartRoutine(DownLoadFileConroute(url, onComplete));

    protected override void OnWake() => live.Enter(this);

    private static HttpForm SignedForm(string fileName, byte[] data, string timestamp)
    {
        var form = new HttpForm().AddField("Name", Path.GetFileName(fileName.Trim())).AddField("g_id", StorageGameId);
        if (timestamp.Length > 0)
            form.AddField("timestamp", timestamp);
        return form.AddField("sign", SignatureOf(fileName)).AddFile("video", data, fileName, "multipart/form-data");
    }

    /// <summary>The form that the store takes a file by: its name, the game id and their signature.</summary>
    internal static HttpForm StoreForm(string name) =>
        new HttpForm().AddField("Name", name).AddField("g_id", StorageGameId).AddField("sign", SignatureOf(name));

    /// <summary>The store's proof that a file of this name comes from the game.</summary>
    private static string SignatureOf(string fileName) =>
        Util.GetMd5Hash(StorageGameId + fileName + Settings.UploadSalt);

    /// <summary>
    /// Puts the milestone record up and reads the answer on the thread pool: a milestone comes at any frame, an army's
    /// first mining in the middle of a pan over the world map say. Its callback still runs on the main thread.
    /// </summary>
    private static async Task<bool> PutRecordUp(RecordUpload upload)
    {
        if (PROTRACTED_URL is not { Length: > 0 } url)
            return false;
        using var request = HttpTransfer.Post(url, SignedForm(upload.FileName, upload.Data, upload.Timestamp));
        await request.Finished;
        return request.Succeeded && IsStored(request.Text);
    }

    private static void OnRecordAnswered(RecordUpload upload, bool stored) => upload.OnComplete?.Invoke(stored);

    private readonly record struct RecordUpload(
        string FileName,
        byte[] Data,
        string Timestamp,
        Action<bool>? OnComplete
    );

    private static IEnumerator StartUpORVConroute(string url, HttpForm form, Action<bool>? onComplete)
    {
        using var request = url.Length > 0 ? HttpTransfer.Post(url, form) : null;
        yield return request;
        onComplete?.Invoke(request is { Succeeded: true } && IsStored(request.Text));
    }

    /// <summary>Whether the store's answer says that it kept the file.</summary>
    internal static bool IsStored(string answer)
    {
        try
        {
            return JsonUtil.fromJson<ResultObj>(answer)?.errcode == 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Stores an empty file under each name, one after the other.</summary>
    private static IEnumerator BlankFiles(string[] fileNames)
    {
        foreach (var fileName in fileNames)
        {
            yield return StartUpORVConroute(Kev_Value_PROTRACTED_URL, SignedForm(fileName, [0], ""), null);
            yield return null;
        }
    }

    private static IEnumerator DownLoadFileConroute(string? url, Action<bool, byte[]?> onComplete)
    {
        using var request = string.IsNullOrEmpty(url) ? null : HttpTransfer.Get(url);
        yield return request;
        var file = request is { Succeeded: true, Text.Length: >= ShortestFile } ? request.Bytes : null;
        onComplete(request is { Succeeded: true } or { StatusCode: NotFound }, file);
    }
}
