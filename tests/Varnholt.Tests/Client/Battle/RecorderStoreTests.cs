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
        frameSyn = new SceneObject("Lockstep").AddComponent<GameFrameSyn>();
        recorder = new SceneObject("Recorder").AddComponent<GameRecorder>();
        Step();
        frameSyn.idReport = ReportId;
        frameSyn.AddMember(7, 1);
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
        WriteABattle();
        // The record is on its way to the store when a live battle begins, which stops every routine.
        recorder.OnRealBattleStart();
        Assert.False(File.Exists(RecordFile));
        Assert.Equal(1, TimesLogged("was not sent"));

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

    private static WebAnswer Refused() => WebAnswer.Refusal(HttpStatusCode.InternalServerError);
}
