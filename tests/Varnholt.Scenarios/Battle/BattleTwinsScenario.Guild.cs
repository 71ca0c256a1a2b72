using System.Runtime.InteropServices;
using BattleEngine;
using Varnholt.BattleSim;
using Varnholt.Client;
using Varnholt.Protocol;
using Varnholt.Sandbox;

namespace Varnholt.Scenarios;

// The guild battle's twins: a war fought by the sandbox's guild war in the room's process, which stores its record,
// and that record played here through the client's guild battle, as its replay plays it.
internal static partial class BattleTwinsScenario
{
    private const ushort KnightHero = 1;
    private const ushort ArcherHero = 2;
    private const ushort Swordsman = 1;
    private const ushort Bowman = 2;

    private static readonly KV_BattleScene_Init GuildSetup = new()
    {
        BattleKey = Seed,
        BattleTime = 180,
        BattleType = 1,
        BattleMap = 1,
        BattleMode = 1,
    };

    private static void FightGuildBattle(string folder)
    {
        var fight =
            GuildWarFight.Fight(GuildSetup, [.. Troops(1, 1), .. Troops(2, 0)])
            ?? throw new InvalidOperationException("The sandbox made no guild battle.");
        File.WriteAllBytes(Path.Join(folder, GuildRecord), fight.ToRecord());
        File.WriteAllLines(Path.Join(folder, GuildRunFile), [Line(fight.Hashes)]);
    }

    /// <summary>Five troops of a camp, each a hero leading a group of soldiers, as guild armies march.</summary>
    private static IEnumerable<KV_TROOP> Troops(long user, byte camp)
    {
        for (var i = 0; i < 5; i++)
            yield return new KV_TROOP
            {
                idUser = user,
                idConsortia = (int)user,
                idTroop = (ushort)(i + 1),
                ucHeroLevel = 3,
                ucCamp = camp,
                idBaseHero = i % 2 == 0 ? KnightHero : ArcherHero,
                SkillLevel0 = 1,
                SkillLevel1 = 1,
                SkillLevel2 = 1,
                SkillLevel3 = 1,
                GroupSoldier = new KV_GroupSolder
                {
                    ucSoldierNum = (byte)(10 + i * 3),
                    ucLevel = 2,
                    usIdBaseSoldier = i % 2 == 0 ? Swordsman : Bowman,
                },
            };
    }

    /// <summary>
    /// Plays the record as the guild war's replay does: its head, its troops made at their frame, then one logic
    /// frame a round up to its frame count; every frame's hash must be the war's.
    /// </summary>
    private static void AssertGuildBattleReplayed(byte[] record, string[] theirs)
    {
        using var reader = new BinaryReader(new MemoryStream(record, writable: false));
        Assert.Equal(GuildWarReplayer.VersionNum, reader.ReadInt16());
        new GUILD_STATICTIC().Deserialize(reader);
        new GUILD_STATICTIC().Deserialize(reader);
        var total = reader.ReadInt32();
        var setup = default(KV_BattleScene_Init);
        setup.Deserialize(reader);
        var facade = BattleDelegate.Instance;
        var battle = facade.CreateBattle(ref setup);
        Assert.True(battle != 0, "The client made no guild battle.");
        var hashes = new List<ulong>();
        var buffer = Marshal.AllocHGlobal(1024);
        try
        {
            var frame = reader.ReadInt32();
            int count = reader.ReadUInt16();
            for (var round = 0; round < total; round++)
            {
                for (var i = 0; round == frame && i < count; i++)
                {
                    var troop = default(KV_TROOP);
                    troop.Deserialize(reader);
                    var made = default(KV_TROOP_INFO);
                    facade.CreateTroop(battle, ref troop, ref made);
                }
                facade.SceneProcess(battle);
                while (BattleExport.DLL_Recv(battle, buffer, 1024) > 0) { }
                hashes.Add(BattleExport.DLL_StateHash(battle));
            }
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
            facade.DestroyBattle(battle);
        }
        var war = Hashes(theirs[0]);
        Assert.True(war.Count > 100, $"The guild battle ran only {war.Count} frames.");
        var parted = FirstParting(hashes, war);
        Assert.True(parted is null, $"The guild battle's replay parts from the war at frame {parted}.");
    }
}
