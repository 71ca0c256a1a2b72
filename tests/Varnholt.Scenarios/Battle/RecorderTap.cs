using BattleEngine;
using Varnholt.Client;

namespace Varnholt.Scenarios;

/// <summary>
/// Hands a live battle's set-up, creations, inputs and end to the recorder's writing hooks as the engine facade passes
/// them on, so that the recorder writes the battle's record; the game itself calls the hooks nowhere.
/// </summary>
internal sealed class RecorderTap : IBattleInputTap, IDisposable
{
    private readonly GameRecorder recorder;
    private nint scene;

    private RecorderTap(GameRecorder recorder) => this.recorder = recorder;

    /// <summary>The report id of the last battle recorded, which names its record.</summary>
    public uint ReportId { get; private set; }

    public static RecorderTap Lay()
    {
        var tap = new RecorderTap(GameRecorder.Instance!);
        BattleDelegate.Instance.Tap = tap;
        return tap;
    }

    public void Dispose() => BattleDelegate.Instance.Tap = null;

    public void SceneCreated(nint created, in KV_BattleScene_Init init)
    {
        if (recorder.isPlayVideo)
            return;
        scene = created;
        ReportId = GameFrameSyn.Instance!.idReport;
        recorder.OnBattleSceneCreated(init);
    }

    public void ObjectCreated(nint at, in KV_BaseObject_Data data)
    {
        if (at == scene)
            recorder.OnObjectCreated(data);
    }

    public void DiyObjectCreated(nint at, in KV_BaseObject_Data data, in KV_DIYBricks bricks)
    {
        if (at == scene)
            recorder.OnDIYObjectCreated(data, bricks);
    }

    public void FormationCreated(nint at, in FRAME_INPUT input, short siteId, short soldierId, byte camp, byte level)
    {
        if (at == scene)
            recorder.OnCreateFormationObjects(input, siteId, (ushort)soldierId, camp, level);
    }

    public void ActionProcessed(nint at, in FRAME_INPUT input)
    {
        if (at == scene)
            recorder.OnProcessAction(input);
    }

    public void SceneDestroying(nint at)
    {
        if (at != scene)
            return;
        recorder.OnBattleSceneDesroyed();
        scene = 0;
    }
}
