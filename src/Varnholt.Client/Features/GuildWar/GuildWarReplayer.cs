using System.Collections;

namespace Varnholt.Client;

/// <summary>The two ways a guild war's report is read: the head alone, or the war fought again line by line.</summary>
public enum E_GuildBattleReportType
{
    ReportType_Text = 0,
    ReportType_Video = 1,
}

/// <summary>
/// Plays guild war records: fetches one from the record store by its name, checks it, and fights the recorded
/// troops again in an engine battle of their own, one logic frame per interval, for the war's report.
/// </summary>
public sealed partial class GuildWarReplayer : Component
{
    [Service]
    private readonly Live<GuildWarReplayer> live = null!;

    /// <summary>The only record version that is played.</summary>
    public const short VersionNum = 3;

    private const int RefusedRecordText = 153;
    private const int NotFetchedText = 58159;

    [Service]
    private readonly BattleDelegate battleEngine = null!;

    [Service]
    private readonly GameGuildSyn session = null!;

    [Service]
    private readonly NewConsortiaBattle report = null!;

    private byte[]? m_RecordStreamData;
    private string m_LastVideo = "";
    private int m_reportType;
    private bool isEndField;
    private HttpTransfer? download;

    /// <summary>The world's living one, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static GuildWarReplayer? Instance => SharedServices.Get<Live<GuildWarReplayer>>().Current;

    /// <summary>Seconds of game time between two logic frames of a playback.</summary>
    public float LogicRunInterval = 1;

    /// <summary>The developers' test record: a whole address, or a path on the record store's server.</summary>
    public string wwwTestURL = "";

    /// <summary>A playback runs.</summary>
    public bool isPlayVideo { get; private set; }

    /// <summary>Holds the playback between two frames while set.</summary>
    public bool isStop { get; set; }

    /// <summary>Set, it ends the playback and its engine battle at once; the routine stops at its next step.</summary>
    public bool isEnd
    {
        get => isEndField;
        set
        {
            isEndField = value;
            if (!value)
                return;
            isPlayVideo = false;
            session.EndBattle();
        }
    }

    /// <summary>The bytes held were accepted and played; the same name again plays them without a download.</summary>
    public bool IsSuccPlay { get; private set; }

    public int ReportType => m_reportType;

    /// <summary>Plays the record of that name as a text (0) or video (1) report.</summary>
    public void PlayVedio(string strVideo, int type)
    {
        m_reportType = type;
        StopPlayback();
        if (strVideo == m_LastVideo && m_RecordStreamData is { Length: > 0 } held && IsSuccPlay)
        {
            PlayOrRefuse(held);
            return;
        }
        IsSuccPlay = false;
        if (GameRecorder.AddressOf(strVideo) is not { } address)
        {
            Debug.LogWarning($"\"{strVideo}\" is not the name of a guild war record.");
            ShowText(NotFetchedText);
            return;
        }
        m_LastVideo = strVideo;
        StartRoutine(DownLoadFileConroute(address));
    }

    /// <summary>Plays a war's record for the mailbox, on a report roster emptied of the last record's units.</summary>
    public void PlayGuildRecord(string recordId, int type)
    {
        report.ClearReportNode();
        PlayVedio(recordId, type);
    }

    /// <summary>Plays the developers' test record as a war's record is played.</summary>
    public void PlayGuildTestRecord()
    {
        report.ClearReportNode();
        PlayBattle();
    }

    /// <summary>Fetches the developers' test record and fights it again as a war's video report.</summary>
    public void PlayBattle()
    {
        m_reportType = (int)E_GuildBattleReportType.ReportType_Video;
        StopPlayback();
        IsSuccPlay = false;
        // The bytes held are then the test record's, which no war's name may play without a download of its own.
        m_LastVideo = "";
        StartRoutine(DownLoadFileConroute(TestRecordAddress));
    }

    private string TestRecordAddress =>
        wwwTestURL.StartsWith('/')
            ? PlatformSettings.Address(PlatformSettings.Current.StorageServer, wwwTestURL)
            : wwwTestURL;

    /// <summary>Plays record bytes already at hand, as a download's body is played.</summary>
    internal void PlayRecord(byte[] record, int type)
    {
        m_reportType = type;
        StopPlayback();
        m_RecordStreamData = record;
        PlayOrRefuse(record);
    }

    /// <summary>A live battle starts: the playback stops, and its engine battle goes with it.</summary>
    public void OnRealBattleStart() => StopPlayback();

    protected override void OnWake()
    {
        live.Enter(this);
        GameFrameSyn.RealBattleStarting += RealBattleStarting;
    }

    protected override void OnDestroyed()
    {
        GameFrameSyn.RealBattleStarting -= RealBattleStarting;
        StopPlayback();
    }

    // Heard while the replayer lives; only the world's living one answers.
    private void RealBattleStarting()
    {
        if (live.Current == this)
            OnRealBattleStart();
    }

    /// <summary>Abandons a download or playback in progress and destroys the engine battle it held.</summary>
    private void StopPlayback()
    {
        StopAllRoutines();
        download?.Dispose();
        download = null;
        isPlayVideo = false;
        session.EndBattle();
    }

    private IEnumerator DownLoadFileConroute(string url)
    {
        Clear();
        if (url.Length == 0)
            yield break;
        download = HttpTransfer.Get(url);
        var request = download;
        yield return request;
        download = null;
        using (request)
        {
            if (!request.Succeeded)
            {
                Debug.LogError(request.Error ?? "");
                ShowText(NotFetchedText);
                yield break;
            }
            m_RecordStreamData = request.Bytes;
        }
        PlayOrRefuse(m_RecordStreamData);
    }

    /// <summary>Plays a record whose head reads whole and right; any other is refused with its text.</summary>
    private void PlayOrRefuse(byte[] record)
    {
        if (!IsPlayable(record, m_reportType))
        {
            ShowText(RefusedRecordText);
            return;
        }
        StartRoutine(PlayConroute(record));
    }

    private static void ShowText(int id) => TipFunctionPanel.ShowMsg(LangHandle.GetText(id, 1));
}
