using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Varnholt.Client;

/// <summary>
/// The player's arena formation, held beside the battle's controller: its local copy, its download from the formation
/// file service, and its save from the editing scene. The record belongs to one user id; when another account plays
/// on this client it is read afresh.
/// </summary>
public static class GameAIControllerFormation
{
    private const int FormationSavedText = 6015;
    private const string FormationFilePrefix = "/ArenaFormation_";
    private const string FormationFileSuffix = ".data";
    private const string FormationBlobSuffix = "_ArenaConfig.data";

    /// <summary>Downloads of the formation tried, in all, before the local copy stands.</summary>
    private const int Attempts = 3;

    private static long LocalUserId => PlayerManager.getInstance().mySelf.UserId;

    extension(GameAIController controller)
    {
        /// <summary>A download of the formation has been asked for and has not been answered.</summary>
        public bool IsFormationDownloading => Formation.Find(controller)?.IsDownloading ?? false;

        /// <summary>The formation was changed in the editing scene and not saved.</summary>
        public bool IsSaveBeforeExit
        {
            get => Formation.Find(controller)?.IsSaveBeforeExit ?? false;
            set => Formation.Of(controller).IsSaveBeforeExit = value;
        }

        /// <summary>The local player's formation, read from the local copy on first use.</summary>
        public ArenaFormationData arenaFormationData
        {
            get
            {
                var formation = Formation.Of(controller);
                formation.ForgetOtherUser();
                if (formation.Data is null)
                {
                    formation.Path = FormationPath(LocalUserId);
                    controller.LoadFormationDataFromLocal();
                }
                return formation.Data!;
            }
        }

        /// <summary>Loads the formation once a run, and downloads it once when there is no local copy.</summary>
        public void InitFormationData()
        {
            _ = controller.arenaFormationData;
            var formation = Formation.Of(controller);
            if (!formation.HasData)
                controller.StartRoutine(LoadFromServer(controller, formation.UserId, formation.Generation));
            formation.HasData = true;
        }

        /// <summary>Reads the local copy; one that is missing or cannot be read leaves an empty formation.</summary>
        public void LoadFormationDataFromLocal()
        {
            var formation = Formation.Of(controller);
            formation.Data = new ArenaFormationData();
            formation.HasData = false;
            try
            {
                if (!File.Exists(formation.Path))
                    return;
                if (ArenaFormationCodec.TryReadFile(File.ReadAllBytes(formation.Path), out var cells))
                {
                    formation.Data.SetCells(cells);
                    formation.HasData = true;
                }
                else
                    Debug.LogWarning("Arena formation file unreadable, ignored: " + formation.Path);
            }
            catch (Exception error) when (SafeFile.IsFileError(error))
            {
                Debug.LogError("Arena formation file: " + error.Message);
            }
        }

        /// <summary>Replaces the local copy, so that a crash leaves the old one or the new.</summary>
        public void SaveFormationDataToLocal()
        {
            if (Formation.Find(controller) is not { Data: { } data } formation || formation.Path.Length == 0)
                return;
            try
            {
                SafeFile.Replace(formation.Path, ArenaFormationCodec.ToFile(data.CellNodeList));
            }
            catch (Exception error) when (SafeFile.IsFileError(error))
            {
                Debug.LogError("Arena formation file: " + error.Message);
            }
        }

        /// <summary>The editing scene's save: the placed cells become the formation and its local copy.</summary>
        public void SaveFormationDataToServer()
        {
            if (controller.IsSaveBeforeExit && controller.arenaController is NewArenaController arena)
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
                controller.SaveCells(cells);
            }
            TipFunctionPanel.ShowMsg(LangHandle.GetText(FormationSavedText));
        }

        /// <summary>The player's own save, which no later download may overwrite.</summary>
        internal void SaveCells(List<CellNodeData> cells)
        {
            var formation = Formation.Of(controller);
            formation.LoadCount = 0;
            controller.arenaFormationData.SetCells(cells);
            formation.Saved = true;
            controller.SaveFormationDataToLocal();
            formation.IsSaveBeforeExit = false;
        }
    }

    extension(GameAIController)
    {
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
    }

    private static string FormationPath(long userId) =>
        Device.DataFolder + FormationFilePrefix + userId.ToString(CultureInfo.InvariantCulture) + FormationFileSuffix;

    private static IEnumerator LoadFromServer(GameAIController controller, long userId, int generation)
    {
        var formation = Formation.Of(controller);
        var address =
            GlobalSetting.Instance.URLDownloading + userId.ToString(CultureInfo.InvariantCulture) + FormationBlobSuffix;
        using var request = HttpTransfer.Get(address);
        formation.IsDownloading = true;
        yield return request;
        formation.IsDownloading = false;
        if (generation != formation.Generation)
            yield break;
        if (request.Succeeded && ArenaFormationCodec.TryReadBlob(request.Bytes, out var cells))
            TakeDownload(controller, cells);
        else
            RetryDownload(controller, generation);
    }

    /// <summary>A failed download is tried again, three attempts in all.</summary>
    private static void RetryDownload(GameAIController controller, int generation)
    {
        var formation = Formation.Of(controller);
        formation.LoadCount++;
        if (formation.LoadCount < Attempts)
            controller.StartRoutine(LoadFromServer(controller, formation.UserId, generation));
    }

    private static void TakeDownload(GameAIController controller, List<CellNodeData> cells)
    {
        if (Formation.Of(controller).Saved)
            return;
        controller.arenaFormationData.SetCells(cells);
        controller.SaveFormationDataToLocal();
    }

    /// <summary>
    /// What a controller holds of the formation. It lies beside the controller rather than in it, since the battle
    /// lies below the arena; an entry lives as long as its controller.
    /// </summary>
    private sealed class Formation
    {
        private static readonly ConditionalWeakTable<GameAIController, Formation> Held = new();

        public string Path = "";
        public ArenaFormationData? Data;
        public bool HasData;
        public int LoadCount;
        public bool IsDownloading;
        public bool IsSaveBeforeExit;

        /// <summary>The account whose formation is held; 0 before the first use.</summary>
        public long UserId;

        /// <summary>Raised with every change of account, so that a download for the previous one is dropped.</summary>
        public int Generation;

        /// <summary>The player saved in this run; a download that arrives later must not overwrite that save.</summary>
        public bool Saved;

        public static Formation Of(GameAIController controller) => Held.GetOrCreateValue(controller);

        public static Formation? Find(GameAIController controller) =>
            Held.TryGetValue(controller, out var formation) ? formation : null;

        public void ForgetOtherUser()
        {
            var user = LocalUserId;
            if (user == UserId)
                return;
            UserId = user;
            Generation++;
            Data = null;
            HasData = Saved = false;
            LoadCount = 0;
            IsSaveBeforeExit = false;
        }
    }
}
