using System.Runtime.InteropServices;

namespace BattleEngine;

// The drains: the engine's records come out into one buffer, whole, and each is handed on by its first byte.
public partial class BattleDelegate
{
    private const int RecvBufferSize = 1024;

    /// <summary>The receive buffer, shared by the drains and the path and target queries, which never overlap.</summary>
    private readonly nint mRecvBuff = Marshal.AllocHGlobal(RecvBufferSize);
    private int mBuffoffset;
    private KV_Battle_CreateDIYResult mBattleDIYResult;

    /// <summary>Hands on everything that the scene has said, a fill at a time, until it says nothing more.</summary>
    public void ProcessRecvMsg(nint scene)
    {
        if (scene == 0)
            return;
        Drain(scene, guild: false);
    }

    /// <summary>The same for a guild battle, whose creation records take their own form.</summary>
    public void ProcessGuildRecvMsg(nint battle)
    {
        if (battle == 0)
            return;
        Drain(battle, guild: true);
    }

    /// <summary>The pull form of the drain: each waiting action by itself. The client drains with the fills instead.</summary>
    public void GetGameAction(nint scene)
    {
        if (scene == 0)
            return;
        var count = BattleExport.DLL_RequestActionSize(scene);
        for (var i = 0; i < count; i++)
        {
            var action = default(KV_Battle_Action);
            if (BattleExport.DLL_RequestAction(scene, ref action) == 0)
                break;
            Handle(action);
        }
    }

    private void Drain(nint scene, bool guild)
    {
        mBuffoffset = 0;
        var filled = BattleExport.DLL_Recv(scene, mRecvBuff, RecvBufferSize);
        while (filled >= 1)
        {
            while (mBuffoffset < filled)
            {
                var size = KV_Battle_Action.SizeOf(PeekByte(), guild);
                if (mBuffoffset + size > filled)
                {
                    // The engine sends whole records only; a cut one would be read past what it wrote.
                    Debug.LogError(
                        $"A battle record of {size} bytes at {mBuffoffset} passes the fill of {filled}; the rest of it is dropped."
                    );
                    break;
                }
                HandOn(guild);
                mBuffoffset += size;
            }
            mBuffoffset = 0;
            filled = BattleExport.DLL_Recv(scene, mRecvBuff, RecvBufferSize);
        }
    }

    /// <summary>
    /// Reads the record at the offset and hands it on. A fault while it is handled is logged and costs only that
    /// record: the creations and the game over behind it in the fill still arrive.
    /// </summary>
    private void HandOn(bool guild)
    {
        var cursor = new IntPtrRead(mRecvBuff) { mOffset = mBuffoffset };
        try
        {
            if (guild)
                HandOnGuild(ref cursor);
            else
                HandOnBattle(ref cursor);
        }
        catch (Exception error)
        {
            Debug.LogError($"A battle record of command {PeekByte()} could not be handled: {error}");
        }
    }

    /// <summary>
    /// Where the drained records go: the receivers of the world that the engine serves (its battle module, arena and
    /// presentation), or a test's.
    /// </summary>
    internal IBattleRecordSink Sink
    {
        get => field ?? throw new InvalidOperationException("No world receives the battle engine's records yet");
        set;
    }

    /// <summary>The state machine of the world that the engine serves, whose battle module its scenes load into.</summary>
    private GameInstance? world;

    /// <summary>
    /// Serves the world just made: the engine and its tables last the run, while each world has its own state machine
    /// and receivers of the engine's records.
    /// </summary>
    internal void ServeWorld(GameInstance game, IBattleRecordSink sink) => (world, Sink) = (game, sink);

    private void HandOnBattle(ref IntPtrRead cursor)
    {
        switch ((E_KV_Action_Type)PeekByte())
        {
            case E_KV_Action_Type.E_Action_CreateObject_Result:
                var created = default(KV_Battle_CreateRoleResult);
                created.Parse(ref cursor);
                Sink.CreateRole(created);
                break;
            case E_KV_Action_Type.E_Action_CreateDIY_Result:
                mBattleDIYResult.Parse(ref cursor);
                Sink.CreateDiy(mBattleDIYResult);
                break;
            case E_KV_Action_Type.E_Action_PreCreateObject:
                var preload = default(KV_Battle_Action);
                preload.Parse(ref cursor);
                Sink.Preload(preload.State, preload.Value, (byte)preload.idSkill);
                break;
            case E_KV_Action_Type.E_Action_CreateAreaPoly:
                var polygon = default(KV_Battle_AreaPoly);
                polygon.Parse(ref cursor);
                var values = new short[KV_Battle_AreaPoly.MaxCorners * 3];
                ((ReadOnlySpan<short>)polygon.vecData).CopyTo(values);
                Sink.AddPolygon(polygon.BaseData.Value, values, 3 * polygon.BaseData.idSkill);
                break;
            default:
                var action = default(KV_Battle_Action);
                action.Parse(ref cursor);
                Sink.Action(action);
                break;
        }
    }

    private void HandOnGuild(ref IntPtrRead cursor)
    {
        if (PeekByte() == (byte)E_KV_Action_Type.E_Action_CreateObject_Result)
        {
            var created = default(KV_Guild_CreateResult);
            created.Parse(ref cursor);
            Sink.GuildCreate(created);
            return;
        }
        var action = default(KV_Battle_Action);
        action.Parse(ref cursor);
        Sink.GuildAction(action);
    }

    private void Handle(in KV_Battle_Action action) => Sink.Action(action);

    /// <summary>The byte at the read offset, which is the command of the record there.</summary>
    public byte PeekByte() => Marshal.ReadByte(mRecvBuff, mBuffoffset);

    public byte ParseByte() => Advance(Marshal.ReadByte(mRecvBuff, mBuffoffset), 1);

    public short ParseShort() => Advance(Marshal.ReadInt16(mRecvBuff, mBuffoffset), 2);

    public int ParseInt() => Advance(Marshal.ReadInt32(mRecvBuff, mBuffoffset), 4);

    public long ParseInt64() => Advance(Marshal.ReadInt64(mRecvBuff, mBuffoffset), 8);

    public void Passlength(int n) => mBuffoffset += n;

    private T Advance<T>(T value, int width)
    {
        mBuffoffset += width;
        return value;
    }
}
