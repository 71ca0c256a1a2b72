using System.Collections.Concurrent;
using System.Net;
using BattleEngine;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The recorder and the record store: a written record sent there, and records fetched from it by name.</summary>
public sealed class RecorderStoreTests : PlatformTest
{
    private const uint ReportId = 42;

    private readonly GameFrameSyn frameSyn;
    private readonly GameRecorder recorder;
    private readonly ConcurrentQueue<string> fetched = [];

    public RecorderStoreTests()
    {
        // The replays make battles. Whatever the tests before left of the engine, it has the sample tables here, and
        // tells its errors as the client has it tell them: a battle that cannot be made fails the test.
        var engine = new APP_INTERFACE
        {
            m_Provision_Log = entry =>
            {
                if (entry.loglevel == E_LOG_LEVEL.E_LOG_LEVEL_ERROR)
                    EngineLog.Error(entry.szStr);
            },
        };
        BattleExport.DLL_Main_Provision(ref engine);
        Assert.True(SampleTables.LoadBattleTables(), "The sample's combat tables did not load.");
        frameSyn = new SceneObject("Lockstep").AddComponent<GameFrameSyn>();
        recorder = new SceneObject("Recorder").AddComponent<GameRecorder>();
        Step();
        frameSyn.idReport = ReportId;
        frameSyn.AddMember(Member, 1);
        KeepTheRoomsBattle();
    }

    private const long Member = 7;

    /// <summary>The store takes a record only for a battle of its member's list, as the room recorded it.</summary>
    private void KeepTheRoomsBattle()
    {
        const long startedAt = 1_557_481_254;
        var name = $"{startedAt}.{ReportId}";
        var room = new BattleRecordFile();
        room.Members.Add(Member);
        lock (Server.Realm.Gate)
        {
            Server.Game.StoreRecord(startedAt, name, room.ToBytes());
            var account = Server.Realm.Accounts.Touch(Server.Realm.Accounts.GetOrCreate(Member));
            Server.Game.Keep(account, new BattleReport(name, 0, 1, 50, 0));
        }
    }

    private string RecordFile => GameConfig.writablePath + ReportId + ".dat";

    private void WriteABattle()
    {
        recorder.OnBattleSceneCreated(default);
        recorder.OnObjectCreated(new KV_BaseObject_Data { BaseID = 9 });
        recorder.OnBattleSceneDesroyed();
    }

    [Fact]
    public void AStoredRecordIsLetGoAndOneThatIsNotIsKept()
    {
        WriteABattle();
        FinishTransfers();
        var stored = File.ReadAllBytes(Path.Join(Server.Game.RecordFolder, ReportId + ".dat"));
        // The head with one member, the start with its one object, and the end.
        Assert.Equal(2 + 4 + 1 + 8 + 69 + (4 + 8 + 59) + 4, stored.Length);
        Assert.Equal(9, BattleRecordFile.Read(stored).Start.Objects.Single().BaseID);
        Assert.False(File.Exists(RecordFile));

        Server.Web.Intercept = call => call.Path == StorageService.RecordUpload ? Refused() : null;
        ExpectError("could not be stored");
        WriteABattle();
        FinishTransfers();
        Assert.Equal(stored, File.ReadAllBytes(RecordFile));
    }

    [Fact]
    public void AnUploadThatANewBattleStopsLeavesNoFileInTheWayOfTheNextRecord()
    {
        // The record is on its way to the store when a live battle begins, which stops every routine; the store
        // never takes it, since it would take no later record of the battle.
        Server.Web.Hold(call => call.Path == StorageService.RecordUpload);
        WriteABattle();
        StepUntil(() => Server.Web.HeldCalls == 1);
        recorder.OnRealBattleStart();
        Assert.False(File.Exists(RecordFile));
        Assert.Equal(1, TimesLogged("was not sent"));
        var answered = 0;
        Server.Web.Intercept = call =>
            call.Path == StorageService.RecordUpload && Interlocked.Increment(ref answered) == 1 ? Refused() : null;
        Server.Web.ReleaseHeld();
        // The held call is answered on a thread of the server's, which may come after the next record's upload.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref answered) == 1, Patience.Long));

        WriteABattle();
        FinishTransfers();
        Assert.False(File.Exists(RecordFile));
        var stored = File.ReadAllBytes(Path.Join(Server.Game.RecordFolder, ReportId + ".dat"));
        Assert.Equal(9, BattleRecordFile.Read(stored).Start.Objects.Single().BaseID);
    }

    [Fact]
    public void ARecordPlayedByItsReportIdIsNeverTakenForTheOneHeldByName()
    {
        const string name = "1557481254.1";
        StartScripts();
        // Every record fetched is of another version, so that none is played and each fetch can be counted.
        Server.Web.Intercept = call =>
        {
            if (!call.Path.StartsWith(WebRoutes.RecordStore, StringComparison.Ordinal))
                return null;
            fetched.Enqueue(call.Path);
            return WebAnswer.Bytes([9, 0]);
        };

        recorder.PlayVedio(name);
        FinishTransfers();
        recorder.IsSuccPlay = true;
        recorder.PlayVedio(5);
        FinishTransfers();
        recorder.IsSuccPlay = true;
        recorder.PlayVedio(name);
        FinishTransfers();

        Assert.Equal(3, fetched.Count);
        Assert.EndsWith("/5.dat", fetched.ElementAt(1));
        Assert.EndsWith("." + name, fetched.ElementAt(2));
    }

    /// <summary>
    /// A plunder played by its report id ends with that id handed to the script, which finds the battle's row in the
    /// player's list by it: a record fetched by its id has no name to look the row up by.
    /// </summary>
    [Fact]
    public void AReplayPlayedByItsReportIdEndsWithThatId()
    {
        PlayAPlunderByItsReportId(5);
        EnterTheReplayAsTheFrameDoes();
        StepUntil(() => TestScripts.Notes.Length > 0, maxFrames: 30);

        Assert.Equal("with a result [] 5", TestScripts.Notes);
    }

    /// <summary>
    /// As the room holds a live battle's frames until the client is ready, a replay runs none of its frames while the
    /// loading screen still shows, however long that takes, and all of them once it has gone.
    /// </summary>
    [Fact]
    public void AReplaysFramesWaitForTheLoadingScreenToGo()
    {
        PlayAPlunderByItsReportId(5);
        StepSeconds(1);
        Assert.True(GameInstance.getInstance().isLoading());
        Assert.Equal(0, recorder.PlayedFrames);

        EnterTheReplayAsTheFrameDoes();
        StepUntil(() => recorder.PlayedFrames == 2, maxFrames: 30);
    }

    /// <summary>Plays a plunder of two frames by its report id, as far as its start under the loading screen.</summary>
    private void PlayAPlunderByItsReportId(int reportId)
    {
        TestScripts.WriteMain(
            TestScripts.NoteTaker
                + "; g_BattleNewLogic = {}; function g_BattleNewLogic:GoBattleRecorderFinish(stars, _, _, name, id)"
                + " Note((stars and 'with a result' or 'without') .. ' [' .. tostring(name) .. '] ' .. tostring(id)) end"
        );
        LuaSystem.Instance();
        var plunder = new BattleRecordFile
        {
            TotalFrames = 2,
            Scene = new KV_BattleScene_Init { BattleType = 2, BattleTime = 180 },
        }.ToBytes();
        Server.Web.Intercept = call =>
            call.Path.StartsWith(WebRoutes.RecordStore, StringComparison.Ordinal) ? WebAnswer.Bytes(plunder) : null;
        recorder.PlayVedio(reportId);
        FinishTransfers();
        recorder.SceneLoadCompleted();
    }

    /// <summary>Runs the game's state machine, which the tests' frames leave alone, until the replay's state is in.</summary>
    private static void EnterTheReplayAsTheFrameDoes()
    {
        var game = GameInstance.getInstance();
        for (var frame = 0; game.isLoading(); frame++)
        {
            Assert.True(frame < 60, "The replay's state did not come in.");
            game.Update(FrameSeconds);
            Step();
        }
    }

    private static WebAnswer Refused() => WebAnswer.Refusal(HttpStatusCode.InternalServerError);
}
