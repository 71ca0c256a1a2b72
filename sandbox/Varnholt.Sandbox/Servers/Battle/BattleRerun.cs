using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// A battle run again from what the battle room knows of it, its set-up, its starting objects and its inputs frame
/// by frame, through the engine that the clients run. After each frame it gives the state hash, and the scene keeps
/// a report of its last frames that names where two runs part. The engine's combat tables must be loaded. Its scene
/// is made aside, so that a client in the same process keeps its own as the engine's current scene.
/// </summary>
public sealed class BattleRerun : IDisposable
{
    private readonly byte[] drained = new byte[1024];
    private nint scene;

    private BattleRerun(nint scene) => this.scene = scene;

    /// <summary>The frames run so far.</summary>
    public int Frame => Scene?.Frame ?? 0;

    public bool IsOver => Scene?.IsOver ?? true;

    /// <summary>The kind of battle, by its set-up.</summary>
    public BattleKind Kind => Scene?.Kind ?? BattleKind.Plunder;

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
        var scene = BattleExport.CreateSceneAside(setup);
        if (scene == 0)
            return null;
        var rerun = new BattleRerun(scene);
        rerun.Create(objects);
        rerun.Deploy(formations ?? []);
        BattleExport.StartSceneAside(scene);
        return rerun;
    }

    /// <summary>
    /// Runs a whole record as a replay does: the start block before the start, then each block's objects, its
    /// soldier groups and its inputs before the frame, up to the record's total or the game over. Gives the hash
    /// after every frame to <paramref name="hashes"/>. Null when the engine makes no scene, or when the record asks
    /// for more than its kind of battle allows, which is refused before anything runs.
    /// </summary>
    public static BattleRerun? Run(BattleRecordFile record, List<ulong>? hashes = null)
    {
        if (record.Refusal() is { } refusal)
        {
            EngineLog.Warning($"A battle record is refused: {refusal}");
            return null;
        }
        // A rerun that fails on the way frees its scene; one that ends is handed to the caller.
        BattleRerun? running = null;
        try
        {
            running = Start(record.Scene, record.Start.Objects, record.Start.Formations);
            if (running is null)
                return null;
            running.PlayBlocks(record, hashes);
            var ended = running;
            running = null;
            return ended;
        }
        finally
        {
            running?.Dispose();
        }
    }

    private void PlayBlocks(BattleRecordFile record, List<ulong>? hashes)
    {
        var blocks = record.Blocks;
        var next = 0;
        for (var frame = 0; frame < record.TotalFrames && !IsOver; frame++)
        {
            while (next < blocks.Count && blocks[next].Frame < frame)
                next++;
            ReadOnlySpan<FRAME_INPUT> inputs = [];
            if (next < blocks.Count && blocks[next].Frame == frame)
            {
                Create(blocks[next].Objects);
                Deploy(blocks[next].Formations);
                inputs = CollectionsMarshal.AsSpan(blocks[next].Inputs);
            }
            var hash = Step(inputs);
            hashes?.Add(hash);
        }
    }

    /// <summary>What the game over said; zeros while the battle runs.</summary>
    public (byte Stars, byte Progress, byte Result) Outcome => Scene?.Outcome ?? default;

    /// <summary>Every object made so far, dead or alive, in ascending id from 1.</summary>
    public IReadOnlyList<BattleObject> Objects => Scene?.Objects ?? [];

    /// <summary>Creates objects, as a player's deployment makes a hero or a building before the next frame.</summary>
    public void Create(IReadOnlyList<KV_BaseObject_Data> objects)
    {
        foreach (var item in objects)
            Create(item);
    }

    /// <summary>Creates one object; gives its id, or 0 when the engine made none.</summary>
    public int Create(KV_BaseObject_Data item)
    {
        var result = new KV_BaseObject_Result();
        BattleExport.DLL_CreateBaseObject(scene, ref item, ref result);
        return result.PrimaryID;
    }

    /// <summary>Creates soldier groups, as a barracks holds them or as a player deploys them before the next frame.</summary>
    public void Deploy(IReadOnlyList<RecordFormationData> formations)
    {
        foreach (var formation in formations)
            Deploy(formation.inputData, formation.siteId, (short)formation.soldierId, formation.camp, formation.lv);
    }

    /// <summary>Creates the soldiers that a push input asks for round its place; gives how many were made.</summary>
    public int Deploy(FRAME_INPUT input, short site, short soldier, byte camp, byte level) =>
        BattleExport.DLL_CreateFormationObjects(scene, ref input, site, soldier, camp, level);

    /// <summary>The corner, or the middle, of a side's formation-arena cell, in the engine's units.</summary>
    public bool CellPosition(byte cell, byte camp, bool centre, out short x, out short z)
    {
        (x, z) = (0, 0);
        return BattleExport.DLL_GetPosByCellId(scene, cell, ref x, ref z, camp, centre ? (byte)1 : (byte)0) != 0;
    }

    /// <summary>A rectangle where a side may deploy, as the battle room announces it to its clients.</summary>
    public void AddPushLimit(KV_PushAreaLimit limit) => BattleExport.DLL_AddPushAreaLimit(scene, ref limit);

    /// <summary>Ends the formation arena's placement, as a client does once it has made every seat's cells.</summary>
    public void EndPlacement()
    {
        BattleExport.DLL_OnProcessEnd(scene);
        Drain();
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
