using System.Collections;
using System.Globalization;

namespace Varnholt.Client;

// The player's arena formation: its local copy, its download from the formation file service, and its save from the
// editing scene. The record belongs to one user id; when another account plays on this client it is read afresh.
public partial class GameAIController
{
    private const int FormationSavedText = 6015;
    private const string FormationFilePrefix = "/ArenaFormation_";
    private const string FormationFileSuffix = ".data";
    private const string FormationBlobSuffix = "_ArenaConfig.data";

    private string m_arenaFormationPath = "";
    private ArenaFormationData? m_arenaFormationData;
    private bool m_bHasFormationData;
    private readonly int m_totalCount = 3;
    private int m_loadCount;

    /// <summary>The account whose formation is held; 0 before the first use.</summary>
    private long m_formationUserId;

    /// <summary>Raised with every change of account, so that a download for the previous one is dropped.</summary>
    private int m_formationGeneration;

    /// <summary>The player saved in this run; a download that arrives later must not overwrite that save.</summary>
    private bool m_bFormationSaved;

    /// <summary>A download of the formation has been asked for and has not been answered.</summary>
    public bool IsFormationDownloading { get; private set; }

    /// <summary>The formation was changed in the editing scene and not saved.</summary>
    public bool IsSaveBeforeExit { get; set; }

    /// <summary>The local player's formation, read from the local copy on first use.</summary>
    public ArenaFormationData arenaFormationData
    {
        get
        {
            ForgetFormationOfOtherUser();
            if (m_arenaFormationData is null)
            {
                m_arenaFormationPath = FormationPath(LocalUserId);
                LoadFormationDataFromLocal();
            }
            return m_arenaFormationData!;
        }
    }

    private static long LocalUserId => PlayerManager.getInstance().mySelf.UserId;

    private static string FormationPath(long userId) =>
        Device.DataFolder + FormationFilePrefix + userId.ToString(CultureInfo.InvariantCulture) + FormationFileSuffix;

    /// <summary>Loads the formation once a run, and downloads it once when there is no local copy.</summary>
    public void InitFormationData()
    {
        _ = arenaFormationData;
        if (!m_bHasFormationData)
            StartRoutine(LoadFormationDataFromServer(m_formationUserId, m_formationGeneration));
        m_bHasFormationData = true;
    }

    private void ForgetFormationOfOtherUser()
    {
        var user = LocalUserId;
        if (user == m_formationUserId)
            return;
        m_formationUserId = user;
        m_formationGeneration++;
        m_arenaFormationData = null;
        m_bHasFormationData = m_bFormationSaved = false;
        m_loadCount = 0;
        IsSaveBeforeExit = false;
    }

    /// <summary>Reads the local copy; one that is missing or cannot be read leaves an empty formation.</summary>
    public void LoadFormationDataFromLocal()
    {
        m_arenaFormationData = new ArenaFormationData();
        m_bHasFormationData = false;
        try
        {
            if (!File.Exists(m_arenaFormationPath))
                return;
            if (ArenaFormationCodec.TryReadFile(File.ReadAllBytes(m_arenaFormationPath), out var cells))
            {
                m_arenaFormationData.SetCells(cells);
                m_bHasFormationData = true;
            }
            else
                Debug.LogWarning("Arena formation file unreadable, ignored: " + m_arenaFormationPath);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            Debug.LogError("Arena formation file: " + error.Message);
        }
    }

    /// <summary>Replaces the local copy, so that a crash leaves the old one or the new.</summary>
    public void SaveFormationDataToLocal()
    {
        if (m_arenaFormationData is null || m_arenaFormationPath.Length == 0)
            return;
        try
        {
            SafeFile.Replace(m_arenaFormationPath, ArenaFormationCodec.ToFile(m_arenaFormationData.CellNodeList));
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            Debug.LogError("Arena formation file: " + error.Message);
        }
    }

    /// <summary>A first-time player starts without the formation that an earlier account left on this client.</summary>
    public static void DeleteArenaFormationData()
    {
        var path = FormationPath(LocalUserId);
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            Debug.LogError("Arena formation file: " + error.Message);
        }
    }

    /// <summary>The editing scene's save: the placed cells become the formation and its local copy.</summary>
    public void SaveFormationDataToServer()
    {
        if (IsSaveBeforeExit && arenaController is { } arena)
        {
            var cells = new List<CellNodeData>(arena.CellNodeList.Count);
            foreach (var cell in arena.CellNodeList.Values)
            {
                var info = cell.formationInfo;
                cells.Add(
                    new CellNodeData
                    {
                        CellId = info.idCell,
                        ObjectType = info.ucObjectType,
                        BaseId = info.idBase,
                        ObjectNum = info.ObjectsNum,
                    }
                );
            }
            SaveCells(cells);
        }
        TipFunctionPanel.ShowMsg(LangHandle.GetText(FormationSavedText));
    }

    /// <summary>The player's own save, which no later download may overwrite.</summary>
    internal void SaveCells(List<CellNodeData> cells)
    {
        m_loadCount = 0;
        arenaFormationData.SetCells(cells);
        m_bFormationSaved = true;
        SaveFormationDataToLocal();
        IsSaveBeforeExit = false;
    }

    private IEnumerator LoadFormationDataFromServer(long userId, int generation)
    {
        var address =
            GlobalSetting.Instance.URLDownloading + userId.ToString(CultureInfo.InvariantCulture) + FormationBlobSuffix;
        using var request = HttpTransfer.Get(address);
        IsFormationDownloading = true;
        yield return request;
        IsFormationDownloading = false;
        if (generation != m_formationGeneration)
            yield break;
        if (request.Succeeded && ArenaFormationCodec.TryReadBlob(request.Bytes, out var cells))
            TakeDownload(cells);
        else
            DownResult(false, generation);
    }

    /// <summary>A failed download is tried again, three attempts in all.</summary>
    private void DownResult(bool success, int generation)
    {
        if (success)
            return;
        m_loadCount++;
        if (m_loadCount < m_totalCount)
            StartRoutine(LoadFormationDataFromServer(m_formationUserId, generation));
    }

    private void TakeDownload(List<CellNodeData> cells)
    {
        if (m_bFormationSaved)
            return;
        arenaFormationData.SetCells(cells);
        SaveFormationDataToLocal();
    }
}
