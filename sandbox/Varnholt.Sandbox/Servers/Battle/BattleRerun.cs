using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// A battle run again from what the battle room knows of it, its set-up, its starting objects and its inputs frame
/// by frame, through the engine that the clients run. After each frame it gives the state hash, and the scene keeps
/// a report of its last frames that names where two runs part. The engine's combat tables must be loaded.
/// </summary>
public sealed class BattleRerun : IDisposable
{
    private readonly byte[] drained = new byte[1024];
    private nint scene;

    private BattleRerun(nint scene) => this.scene = scene;

    /// <summary>The frames run so far.</summary>
    public int Frame => Scene?.Frame ?? 0;

    public bool IsOver => Scene?.IsOver ?? true;

    /// <summary>The stars that a plunder has earned so far, and its progress in percent.</summary>
    public (int Stars, int Progress) Score => Scene is { } found ? (found.PlunderStars(), found.Progress) : (0, 0);

    /// <summary>The fields of the last frames, for naming the first difference from another run.</summary>
    public StateHash? Report => Scene?.Hash;

    private BattleScene? Scene => BattleExport.FindScene(scene);

    /// <summary>
    /// Makes the scene, its objects and the soldier groups that stand in its barracks, and starts the battle; null
    /// when the engine makes no scene.
    /// </summary>
    public static BattleRerun? Start(
        KV_BattleScene_Init setup,
        IReadOnlyList<KV_BaseObject_Data> objects,
        IReadOnlyList<RecordFormationData>? formations = null
    )
    {
        var scene = BattleExport.DLL_CreateScene(ref setup, 0);
        if (scene == 0)
            return null;
        foreach (var item in objects)
        {
            var data = item;
            var result = new KV_BaseObject_Result();
            BattleExport.DLL_CreateBaseObject(scene, ref data, ref result);
        }
        var rerun = new BattleRerun(scene);
        rerun.Deploy(formations ?? []);
        BattleExport.DLL_BattleStart(scene);
        return rerun;
    }

    /// <summary>Creates soldier groups, as a barracks holds them or as a player deploys them before the next frame.</summary>
    public void Deploy(IReadOnlyList<RecordFormationData> formations)
    {
        foreach (var formation in formations)
        {
            var input = formation.inputData;
            BattleExport.DLL_CreateFormationObjects(
                scene,
                ref input,
                formation.siteId,
                (short)formation.soldierId,
                formation.camp,
                formation.lv
            );
        }
    }

    /// <summary>Runs the next frame with its inputs, in the order given, and gives the state hash after it.</summary>
    public ulong Step(ReadOnlySpan<FRAME_INPUT> inputs)
    {
        foreach (var given in inputs)
        {
            var input = given;
            BattleExport.DLL_ProcessAction(scene, ref input);
        }
        BattleExport.DLL_BattleProcess(scene);
        Drain();
        return BattleExport.DLL_StateHash(scene);
    }

    public void Dispose()
    {
        if (scene == 0)
            return;
        BattleExport.DLL_DestroyScene(scene);
        scene = 0;
    }

    /// <summary>The room hands nothing on, but a battle's output must not pile up.</summary>
    private unsafe void Drain()
    {
        fixed (byte* start = drained)
        {
            while (BattleExport.DLL_Recv(scene, (nint)start, drained.Length) > 0) { }
        }
    }
}
