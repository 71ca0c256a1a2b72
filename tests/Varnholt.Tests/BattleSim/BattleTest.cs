/*
 * Gives battle tests an engine loaded with the sample tables, and helpers that make scenes and
 * objects and read back records through the exported calls. The constructor hooks the log and then
 * loads the tables; a test then calls NewScene, steps the scene and reads its queue. Drain cuts
 * what DLL_Recv delivers into records by SizeOf, and RunToEnd repeats step and drain until the
 * battle is over. Reads share one unmanaged buffer that Dispose frees, and scenes are destroyed by
 * the tests themselves.
 */
using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>A battle scene on the sample tables, with helpers to make objects and read back what it says.</summary>
public abstract class BattleTest : EngineTest
{
    protected readonly List<string> EngineLog = [];
    /// <summary>
    /// The size must match the 1024 given to DLL_Recv, which writes into this memory.
    /// </summary>
    private readonly nint buffer = Marshal.AllocHGlobal(1024);

    protected BattleTest()
    {
        // The log is hooked before the tables are loaded, so that complaints about them are caught
        // as well.
        var host = new APP_INTERFACE { m_Provision_Log = entry => EngineLog.Add(entry.szStr) };
        BattleExport.DLL_Main_Provision(ref host);
        Assert.Equal(1, BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder) % 10);
    }

    public override void Dispose()
    {
        Marshal.FreeHGlobal(buffer);
        base.Dispose();
    }

    protected static nint NewScene(
        ushort type = 2,
        uint key = 7,
        ushort seconds = 60,
        byte map = 1,
        byte mode = 0,
        string? script = null
    )
    {
        var setup = new KV_BattleScene_Init
        {
            BattleKey = key,
            BattleTime = seconds,
            BattleType = type,
            BattleMap = map,
            BattleMode = mode,
            LuaFileName = script,
        };
        // Returns 0 when the scene is refused, so tests of bad input check the handle.
        return BattleExport.DLL_CreateScene(ref setup, 0);
    }

    protected static ushort Make(
        nint scene,
        E_GameObjectType type,
        ushort baseId,
        byte camp,
        int x,
        int z,
        byte level = 1,
        byte seat = 1,
        int storage = 0,
        ushort index = 0
    )
    {
        var data = new KV_BaseObject_Data
        {
            PlayerID = seat,
            IndexID = index,
            BaseID = baseId,
            ObjectType = (byte)type,
            Camp = camp,
            Level = level,
            PosX = (ushort)x,
            PosZ = (ushort)z,
            Storage = storage,
        };
        var result = default(KV_BaseObject_Result);
        BattleExport.DLL_CreateBaseObject(scene, ref data, ref result);
        return result.PrimaryID;
    }

    /// <summary>Reads every record waiting and drops it, making nothing.</summary>
    protected void Discard(nint scene)
    {
        while (BattleExport.DLL_Recv(scene, buffer, 1024) > 0) { }
    }

    /// <summary>Every record waiting, split by the sizes that the first bytes give, with the fills' sizes.</summary>
    protected List<byte[]> Drain(nint scene, List<int>? fills = null, bool guild = false)
    {
        var records = new List<byte[]>();
        int count;
        // One call may deliver several records: 85 bytes can be one of 59 and one of 26. None may
        // run on into the next fill, which the assertion below checks.
        while ((count = BattleExport.DLL_Recv(scene, buffer, 1024)) > 0)
        {
            fills?.Add(count);
            var bytes = new byte[count];
            Marshal.Copy(buffer, bytes, 0, count);
            for (var offset = 0; offset < count; )
            {
                var size = SizeOf(bytes[offset], guild);
                Assert.True(offset + size <= count, $"a record of command {bytes[offset]} is cut at the end of a fill");
                records.Add(bytes[offset..(offset + size)]);
                offset += size;
            }
        }
        return records;
    }

    /// <summary>
    /// The guild form shortens command 3 to 47 bytes and leaves 10 and 62 at the common 26, so a
    /// wrong flag puts each later offset out of step.
    /// </summary>
    protected static int SizeOf(byte command, bool guild = false) =>
        command switch
        {
            3 => guild ? 47 : 59,
            10 when !guild => 181,
            62 when !guild => 74,
            _ => 26,
        };

    protected static KV_Battle_Action Action(byte[] record) => MemoryMarshal.Read<KV_Battle_Action>(record);

    /// <summary>Runs frames until the battle is over, and gives every record it said on the way.</summary>
    protected List<byte[]> RunToEnd(nint scene, int most = 20000)
    {
        var records = Drain(scene);
        // The loop gives up after the given number of steps without failing, so callers must check
        // that the last record is the result.
        for (var i = 0; i < most && !BattleExport.FindScene(scene)!.IsOver; i++)
        {
            BattleExport.DLL_BattleProcess(scene);
            records.AddRange(Drain(scene));
        }
        return records;
    }
}
