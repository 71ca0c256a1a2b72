using System.Buffers.Binary;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Protocol;

namespace Varnholt.Sandbox;

/// <summary>
/// A guild war fought on the engine's guild battle, all troops standing from the first frame: its outcome, both
/// sides' statistics, and the record that replays it. The engine's combat tables are loaded first if they are not.
/// </summary>
public sealed class GuildWarFight
{
    /// <summary>The record version that the game plays.</summary>
    public const short RecordVersion = 3;

    /// <summary>A war the engine has not ended by then is cut off, undecided.</summary>
    public const int MostFrames = 3_000;

    private const int CreationSize = 47;
    private const int ActionSize = 26;
    private const byte Hero = 8;

    private readonly Dictionary<ushort, (byte Type, byte Camp, int Size)> units = [];
    private readonly Dictionary<ushort, int> soldiersLeft = [];

    private GuildWarFight(KV_BattleScene_Init setup) => Setup = setup;

    public KV_BattleScene_Init Setup { get; }

    public List<KV_TROOP> Troops { get; } = [];

    public GUILD_STATICTIC Attack { get; } = new();

    public GUILD_STATICTIC Defence { get; } = new();

    /// <summary>The frames the war took, the game over's frame included.</summary>
    public int Frames { get; private set; }

    /// <summary>The game over's result: 3 the attackers (camp 1) won, 2 the defenders (camp 0); 0 undecided.</summary>
    public byte Result { get; private set; }

    /// <summary>What each side's hit points were after each frame, the attackers' first.</summary>
    public List<(long Attack, long Defence)> HitPoints { get; } = [];

    /// <summary>The engine's state hash after each frame, to hold a replay of the war against.</summary>
    public List<ulong> Hashes { get; } = [];

    /// <summary>Fights the war, or null when the engine makes no battle.</summary>
    public static GuildWarFight? Fight(KV_BattleScene_Init setup, IEnumerable<KV_TROOP> troops) =>
        Fight(setup, [(0, [.. troops])], MostFrames);

    /// <summary>
    /// Fights a stored war again from its record, each troop block at its frame, up to the record's frame count: what
    /// a replay of it must show. Null when the record's head does not read or the engine makes no battle.
    /// </summary>
    public static GuildWarFight? Rerun(byte[] record)
    {
        using var reader = new BinaryReader(new MemoryStream(record, writable: false));
        var blocks = new List<(int Frame, List<KV_TROOP> Troops)>();
        KV_BattleScene_Init setup;
        int total;
        try
        {
            if (reader.ReadInt16() != RecordVersion)
                return null;
            new GUILD_STATICTIC().Deserialize(reader);
            new GUILD_STATICTIC().Deserialize(reader);
            total = reader.ReadInt32();
            setup = default;
            setup.Deserialize(reader);
            for (var frame = reader.ReadInt32(); frame <= total; frame = reader.ReadInt32())
            {
                var troops = new List<KV_TROOP>();
                for (var count = reader.ReadUInt16(); count > 0; count--)
                    troops.Add(RawRecord.Read<KV_TROOP>(reader));
                blocks.Add((frame, troops));
            }
        }
        catch (EndOfStreamException)
        {
            return null;
        }
        return Fight(setup, blocks, Math.Min(total, MostFrames));
    }

    private static GuildWarFight? Fight(
        KV_BattleScene_Init setup,
        IReadOnlyList<(int Frame, List<KV_TROOP> Troops)> blocks,
        int mostFrames
    )
    {
        var fight = new GuildWarFight(setup);
        var battle = SampleTables.LoadBattleTables() ? BattleExport.CreateBattleAside(setup) : 0;
        if (battle == 0)
            return null;
        try
        {
            fight.Run(battle, blocks, mostFrames);
        }
        finally
        {
            BattleExport.DLL_DestroyBattle(battle);
        }
        return fight;
    }

    /// <summary>The troops of a block stand before the frame of its number runs, as in a replay.</summary>
    private void Make(nint battle, List<KV_TROOP> troops)
    {
        foreach (var given in troops)
        {
            var troop = given;
            var made = new KV_TROOP_INFO();
            if (BattleExport.DLL_CreateTroop(battle, ref troop, ref made) != 0)
                Troops.Add(given);
        }
    }

    /// <summary>
    /// The file the game downloads: version, both sides' statistics, the frame count, the set-up, one block of every
    /// troop at frame 0, and a frame number past the end.
    /// </summary>
    public byte[] ToRecord()
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes))
        {
            writer.Write(RecordVersion);
            Attack.Serialize(writer);
            Defence.Serialize(writer);
            writer.Write(Frames);
            Setup.Serialize(writer);
            writer.Write(0);
            writer.Write((ushort)Troops.Count);
            foreach (var troop in Troops)
                RawRecord.Write(writer, troop);
            writer.Write(Frames + 1);
        }
        return bytes.ToArray();
    }

    private unsafe void Run(nint battle, IReadOnlyList<(int Frame, List<KV_TROOP> Troops)> blocks, int mostFrames)
    {
        var buffer = new byte[1024];
        var scene = BattleExport.FindScene(battle);
        var block = 0;
        while (Frames < mostFrames && Result == 0)
        {
            // A block is applied only at its own frame; one behind it, as in a replay, never is, nor any after it.
            if (block < blocks.Count && blocks[block].Frame == Frames)
                Make(battle, blocks[block++].Troops);
            BattleExport.DLL_BattleProcess(battle);
            Frames++;
            fixed (byte* start = buffer)
            {
                int filled;
                while ((filled = BattleExport.DLL_Recv(battle, (nint)start, buffer.Length)) > 0)
                    Read(buffer.AsSpan(0, filled));
            }
            HitPoints.Add((SideHp(scene, BattleScene.Attacker), SideHp(scene, 0)));
            Hashes.Add(scene?.Hash.Current ?? 0);
        }
        CountLosses();
    }

    private static long SideHp(BattleScene? scene, byte camp)
    {
        long total = 0;
        if (scene is null)
            return 0;
        foreach (var item in scene.Objects)
            if (item.Camp == camp && item.HP > 0)
                total += item.HP;
        return total;
    }

    private void Read(ReadOnlySpan<byte> fill)
    {
        for (var at = 0; at < fill.Length; )
        {
            var command = (E_KV_Action_Type)fill[at];
            var size = command == E_KV_Action_Type.E_Action_CreateObject_Result ? CreationSize : ActionSize;
            if (at + size > fill.Length)
                return;
            var record = fill.Slice(at, size);
            var id = BinaryPrimitives.ReadUInt16LittleEndian(record[8..]);
            switch (command)
            {
                case E_KV_Action_Type.E_Action_CreateObject_Result:
                    Created(id, record);
                    break;
                case E_KV_Action_Type.E_Action_Object_Dead
                    when units.TryGetValue(id, out var dead) && dead.Type == Hero:
                    Side(dead.Camp).mLostHeroNum++;
                    Side((byte)(1 - dead.Camp)).mKillHeroNum++;
                    break;
                case E_KV_Action_Type.E_Action_GuildLostSoldirForce:
                    soldiersLeft[id] = BinaryPrimitives.ReadInt32LittleEndian(record[18..]);
                    break;
                case E_KV_Action_Type.E_Action_Game_Over:
                    Result = (byte)BinaryPrimitives.ReadInt32LittleEndian(record[18..]);
                    break;
            }
            at += size;
        }
    }

    /// <summary>A creation's head carries the kind in its x, the object type in its z and a group's soldiers as its skill.</summary>
    private void Created(ushort id, ReadOnlySpan<byte> record)
    {
        var kind = BinaryPrimitives.ReadInt16LittleEndian(record[12..]);
        var type = record[16];
        var size = BinaryPrimitives.ReadInt32LittleEndian(record[22..]);
        var camp = record[42];
        units[id] = (type, camp, size);
        var side = Side(camp);
        if (type == Hero)
        {
            side.mTotalHero++;
            side.mMapHeroKindNum[kind] = side.mMapHeroKindNum.GetValueOrDefault(kind) + 1;
            return;
        }
        side.mTotalSoldierForce += size;
        side.mMapSoldierKindNum[kind] = side.mMapSoldierKindNum.GetValueOrDefault(kind) + size;
    }

    private void CountLosses()
    {
        foreach (var (id, left) in soldiersLeft)
        {
            if (!units.TryGetValue(id, out var group))
                continue;
            var lost = Math.Max(0, group.Size - left);
            Side(group.Camp).mLostSoldierForceNum += lost;
            Side((byte)(1 - group.Camp)).mKillSoldierForceNum += lost;
        }
    }

    private GUILD_STATICTIC Side(byte camp) => camp == BattleScene.Attacker ? Attack : Defence;
}
