using System.Collections;
using System.Globalization;
using System.Text;
using ORV.Plateform;

namespace Varnholt.Client;

// Writing a battle's record while it runs, in the file form that the replay reads, and sending it to the record
// store once its scene goes. Nothing in the battle session calls these hooks: whatever watches a battle's creations
// and inputs may hand them on.
public partial class GameRecorder
{
    private const string UploadPath = "/storage/upload.php";
    private const string RecordExtension = ".dat";

    /// <summary>
    /// The block being gathered: the start's, marked as the file marks it, until the battle starts, then one frame's.
    /// </summary>
    private readonly RecordFrameBlock held = new() { Frame = BattleRecordFile.StartFrame };
    private FileStream? mfs;
    private BinaryWriter? mbw;
    private string mFileName = "";

    /// <summary>Every record holds its start once, even an empty one, so that it is never mistaken for a lost one.</summary>
    private bool isStartWritten;

    /// <summary>The record whose upload runs, with its file, which stays open until the store answers.</summary>
    private (FileStream? File, string Path)? m_Uploading;

    /// <summary>The record store's upload address.</summary>
    public static string URLUploading => PlatformSettings.Address(PlatformSettings.Current.StorageServer, UploadPath);

    /// <summary>The frame of the block held; the start's mark before the battle starts.</summary>
    private int mFrameNum => held.Frame;

    /// <summary>
    /// A recorded battle's scene is made: begins its file, "report id.dat" in the writable folder, which must not be
    /// there yet. A file still open from an earlier battle is closed and left as it is.
    /// </summary>
    public void OnBattleSceneCreated(KV_BattleScene_Init InitData)
    {
        if (RecordedBattle() is not { } frameSyn)
            return;
        CloseFile();
        ClearHeld();
        mFileName =
            GameConfig.writablePath + frameSyn.idReport.ToString(CultureInfo.InvariantCulture) + RecordExtension;
        try
        {
            Directory.CreateDirectory(GameConfig.writablePath);
            mfs = new FileStream(mFileName, FileMode.CreateNew, FileAccess.ReadWrite);
            mbw = new BinaryWriter(mfs, Encoding.UTF8, leaveOpen: true);
            BattleRecordFile.WriteHead(mbw, VersionNum, BattleRecordFile.UnknownTotal, MembersOf(frameSyn), InitData);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            Debug.LogError(error.Message);
            CloseFile();
        }
    }

    public void OnObjectCreated(KV_BaseObject_Data argObj)
    {
        if (TakesRecord())
            held.Objects.Add(argObj);
    }

    public void OnDIYObjectCreated(KV_BaseObject_Data argObj, KV_DIYBricks argBricks)
    {
        if (TakesRecord())
            held.DiyObjects.Add(new RecordDiyData { mobjData = argObj, mbricksData = argBricks });
    }

    public void OnCreateFormationObjects(FRAME_INPUT pAction, short SiteId, ushort SoldierId, byte camp, byte lv)
    {
        if (TakesRecord())
            held.Formations.Add(
                new RecordFormationData
                {
                    inputData = pAction,
                    siteId = SiteId,
                    soldierId = SoldierId,
                    camp = camp,
                    lv = lv,
                }
            );
    }

    public void OnProcessAction(FRAME_INPUT input)
    {
        if (TakesRecord())
            held.Inputs.Add(input);
    }

    /// <summary>
    /// Writes the block held and empties it; a frame's block only when it holds something, the start once. A write
    /// that fails ends the block there, unsaid.
    /// </summary>
    public void WriteToFile()
    {
        if (mbw is null || isPlayVideo)
            return;
        var isStart = mFrameNum == BattleRecordFile.StartFrame;
        if (isStart ? isStartWritten : held.IsEmpty)
            return;
        try
        {
            BattleRecordFile.WriteBlock(mbw, held);
        }
        catch (IOException) { }
        isStartWritten |= isStart;
        EmptyHeld();
    }

    /// <summary>The recorded battle's scene goes: its last block is written and the file sent to the store.</summary>
    public void OnBattleSceneDesroyed()
    {
        if (mfs is null)
            return;
        WriteToFile();
        if (mfs.Length > 0)
            StartRoutine(UpLoadFileConroute());
    }

    /// <summary>
    /// Ends the file at once, while the lock-step still knows the battle's last frame: the frame after it, and the
    /// frame total in the head. Then posts it, and deletes it once the store has it.
    /// </summary>
    public IEnumerator UpLoadFileConroute() => PostFile(mfs, mFileName, FinishFile());

    /// <summary>The battle that the lock-step runs, if it is one that the room records and no replay runs.</summary>
    private GameFrameSyn? RecordedBattle() =>
        !isPlayVideo && lockStep.Current is { idReport: not 0 } frameSyn ? frameSyn : null;

    /// <summary>Whether a record is taken now; when its frame is another than the block held, that block is written.</summary>
    private bool TakesRecord()
    {
        if (mbw is null || RecordedBattle() is not { } frameSyn)
            return false;
        var frame = battleEngine.SceneHasStarted(GameFrameSyn.hSceneHandle)
            ? frameSyn.localFrameidx
            : BattleRecordFile.StartFrame;
        if (frame != mFrameNum)
        {
            WriteToFile();
            held.Frame = frame;
        }
        return true;
    }

    private static List<long> MembersOf(GameFrameSyn frameSyn)
    {
        var members = new List<long>();
        for (byte seat = 1; seat <= frameSyn.GetMemberNum(); seat++)
            members.Add(frameSyn.GetMemberUserID(seat));
        return members;
    }

    /// <summary>The whole file, ended; null when it cannot be.</summary>
    private byte[]? FinishFile()
    {
        if (mfs is null || mbw is null)
            return null;
        var last = lockStep.Current?.localFrameidx ?? 0;
        try
        {
            mbw.Seek(0, SeekOrigin.End);
            mbw.Write(last + 1);
            mbw.Seek(BattleRecordFile.TotalFramesOffset, SeekOrigin.Begin);
            mbw.Write(last);
            mbw.Flush();
            var contents = new byte[mfs.Length];
            mfs.Position = 0;
            mfs.ReadExactly(contents);
            return contents;
        }
        catch (IOException error)
        {
            Debug.LogError(error.Message);
            return null;
        }
    }

    private IEnumerator PostFile(FileStream? file, string path, byte[]? contents)
    {
        if (contents is null || URLUploading.Length == 0)
        {
            CloseFile(file);
            yield break;
        }
        var name = Path.GetFileName(path);
        using var request = HttpTransfer.Post(
            URLUploading,
            ORVUploadUtil.StoreForm(name).AddFile("post", contents, name, "multipart/form-data")
        );
        m_Uploading = (file, path);
        yield return request;
        m_Uploading = null;
        CloseFile(file);
        if (request.Succeeded && ORVUploadUtil.IsStored(request.Text))
            DeleteFile(path);
        else
            Debug.LogError($"The battle record {name} could not be stored: {request.Error ?? request.Text}");
        ClearHeld();
    }

    /// <summary>
    /// Stops every routine. An upload that this stops would leave its file open and on disk, where it keeps the next
    /// record of the same report id from being written: the file is closed and deleted, unsent.
    /// </summary>
    private void StopRoutines()
    {
        StopAllRoutines();
        if (m_Uploading is not var (file, path))
            return;
        m_Uploading = null;
        CloseFile(file);
        Debug.LogWarning($"The battle record {Path.GetFileName(path)} was not sent: its upload was stopped.");
        DeleteFile(path);
    }

    private static void DeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (SafeFile.IsFileError(error))
        {
            Debug.LogWarning($"A stored battle record could not be deleted: {error.Message}");
        }
    }

    /// <summary>Closes the record file, if it is the one given or none is given.</summary>
    private void CloseFile(FileStream? file = null)
    {
        if (mfs is null || file is not null && file != mfs)
            return;
        mbw?.Dispose();
        mfs.Dispose();
        (mfs, mbw) = (null, null);
    }

    /// <summary>Nothing is held, and the next block is the start of a new record.</summary>
    private void ClearHeld()
    {
        EmptyHeld();
        held.Frame = BattleRecordFile.StartFrame;
        isStartWritten = false;
    }

    private void EmptyHeld()
    {
        held.DiyObjects.Clear();
        held.Objects.Clear();
        held.Formations.Clear();
        held.Inputs.Clear();
    }
}
