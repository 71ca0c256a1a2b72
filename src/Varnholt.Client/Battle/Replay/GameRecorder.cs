using System.Collections;
using System.Globalization;

namespace Varnholt.Client;

/// <summary>
/// Plays battle records: fetches one from the record store, checks its version, enters the replay state and
/// runs the recorded creations and inputs through a fresh engine scene, one logic frame per 0.06 s of game time.
/// It can also write a battle's record as it runs, and send it to the store.
/// </summary>
public partial class GameRecorder : Component
{
    [Service]
    private readonly Live<GameAIController> controller = null!;

    [Service]
    private readonly Live<GameFrameSyn> lockStep = null!;

    [Service]
    private readonly BattleDelegate battleEngine = null!;

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly Live<GameRecorder> live = null!;

    public const float LogicRunInterval = 0.06f;
    public const short VersionNum = BattleRecordFile.Version;

    private const int OtherVersionText = 153;
    private const int DamagedText = 840111;
    private const int TooMuchText = 840112;
    private const string StoreFolder = "/storage/data_8days/";
    private const string BattleScript = "g_BattleNewLogic";

    /// <summary>Record store folders keep the store's own clock, five hours behind UTC.</summary>
    private static readonly TimeSpan StoreClockOffset = TimeSpan.FromHours(-5);

    private byte[]? m_RecordStreamData;

    /// <summary>The record that the replay state plays, read and checked before the state was entered.</summary>
    private BattleRecordFile? m_Record;
    private string m_LastVideo = "";

    /// <summary>The report id of a record played by it; 0 for one played by its name.</summary>
    private int m_LastReportId;
    private bool isEndField;

    /// <summary>The world's living recorder, for the scripts; code is handed the world's <see cref="Live{T}"/> of it.</summary>
    public static GameRecorder? Instance => SharedServices.Get<Live<GameRecorder>>().Current;

    /// <summary>The record store's address, up to and with its folder of records.</summary>
    public static string URLVedio => PlatformSettings.Address(PlatformSettings.Current.StorageServer, StoreFolder);

    /// <summary>A replay runs: no result is reported and nothing is recorded.</summary>
    public bool isPlayVideo { get; set; }

    public bool isStop { get; set; }

    /// <summary>The last downloaded record started playing.</summary>
    public bool IsSuccPlay { get; set; }

    /// <summary>The player left the replay; setting it also lets go of the replay's scene.</summary>
    public bool isEnd
    {
        get => isEndField;
        set
        {
            isEndField = value;
            if (value)
                isPlayVideo = false;
        }
    }

    public int mTotalFrame { get; private set; } = -1;

    /// <summary>The last frame that the replay has run.</summary>
    public int PlayedFrames { get; private set; }

    /// <summary>The frame in which the recorded player's last unit came, or -1 when none came.</summary>
    public int LastDeployFrame { get; private set; } = -1;

    /// <summary>Plays a record by its name, "unix seconds.report id"; the same name again plays the held bytes.</summary>
    public void PlayVedio(string strVideo)
    {
        StopRoutines();
        FinishReplay();
        m_LastReportId = 0;
        if (strVideo == m_LastVideo && m_RecordStreamData is { } held && IsSuccPlay)
        {
            EnterReplayOrRefuse(held);
            return;
        }
        IsSuccPlay = false;
        if (AddressOf(strVideo) is not { } address)
        {
            Debug.LogError($"\"{strVideo}\" is not the name of a battle record.");
            return;
        }
        m_LastVideo = strVideo;
        StartRoutine(DownLoadFileConroute(address));
    }

    /// <summary>Plays a record by its report id, as the recorder stored it; the held bytes never stand in for it.</summary>
    public void PlayVedio(int idVedio)
    {
        StopRoutines();
        FinishReplay();
        IsSuccPlay = false;
        m_LastVideo = "";
        m_LastReportId = idVedio;
        StartRoutine(DownLoadFileConroute(URLVedio + idVedio.ToString(CultureInfo.InvariantCulture) + RecordExtension));
    }

    /// <summary>The replay scene is in: the battle effects are loaded and the play starts.</summary>
    public void SceneLoadCompleted()
    {
        controller.Current?.PreLoadForBattle();
        StartRoutine(PlayConroute());
    }

    /// <summary>A live battle starts, which ends any download, replay or upload, and what was gathered for a record.</summary>
    public void OnRealBattleStart()
    {
        StopRoutines();
        FinishReplay();
        ClearHeld();
    }

    /// <summary>
    /// The address of a record in the store, or null for a name that is not digits, letters and dots or that
    /// does not begin with whole seconds.
    /// </summary>
    public static string? AddressOf(string name)
    {
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '.') || name.StartsWith('.'))
            return null;
        var seconds = name.Split('.')[0];
        if (!long.TryParse(seconds, NumberStyles.None, CultureInfo.InvariantCulture, out var unix))
            return null;
        if (unix > DateTimeOffset.MaxValue.ToUnixTimeSeconds())
            return null;
        var folder = DateTimeOffset.FromUnixTimeSeconds(unix).UtcDateTime + StoreClockOffset;
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}{1:D}{2:D2}{3:D2}/{4:D2}/{5}.{6}",
            URLVedio,
            folder.Year,
            folder.Month,
            folder.Day,
            folder.Hour,
            YolGameProperty.VideoGameId,
            name
        );
    }

    protected override void OnWake() => live.Enter(this);

    protected override void OnDestroyed()
    {
        FinishReplay();
        CloseFile();
    }

    private IEnumerator DownLoadFileConroute(string url)
    {
        if (url.Length == 0)
            yield break;
        using var request = HttpTransfer.Get(url);
        yield return request;
        if (!request.Succeeded)
        {
            Debug.LogError(request.Error ?? "");
            yield break;
        }
        m_RecordStreamData = request.Bytes;
        EnterReplayOrRefuse(m_RecordStreamData);
    }

    /// <summary>
    /// Enters the replay state for a record that can be played; one of another version, a damaged one, or one that
    /// asks for more than its battle allows is refused with a tip, before anything runs.
    /// </summary>
    private void EnterReplayOrRefuse(byte[] bytes)
    {
        if (Open(bytes) is not { } record)
            return;
        m_Record = record;
        game.ChangeState(EGameState.BATTLE_REPLAY);
    }

    /// <summary>The record read from its bytes; null, with the tip that says why, when it cannot be played.</summary>
    private static BattleRecordFile? Open(byte[] bytes)
    {
        if (!BattleRecordFile.IsReadable(BattleRecordFile.VersionOf(bytes)))
            return Refuse(OtherVersionText, "A battle record of another version.");
        BattleRecordFile record;
        try
        {
            record = BattleRecordFile.Read(bytes);
        }
        catch (InvalidDataException error)
        {
            return Refuse(DamagedText, error.Message);
        }
        if (record.Refusal() is { } refusal)
            return Refuse(TooMuchText, $"A battle record asks for {refusal}.");
        return record;
    }

    private static BattleRecordFile? Refuse(int text, string why)
    {
        Debug.LogWarning(why);
        TipFunctionPanel.ShowMsg(LangHandle.GetText(text));
        return null;
    }
}
