using BattleEngine;
using Varnholt.BattleSim;
using static BattleEngine.E_KV_Action_Type;

namespace Varnholt.Tests;

/// <summary>A hero of the lanes comes with the spell that its set-up carries, and casts it once from its slot.</summary>
public sealed class HeroSpellTests : BattleTest
{
    private const ushort LanesType = 4;
    private const int FoeX = 5300;
    private const int Z = 3600;

    /// <summary>The foe stands 3 units from the hero, within the meteor's 3.5 round where it falls.</summary>
    [Theory]
    [InlineData(4001, FoeX, true)]
    // A spell sent without an aim falls where the hero stands.
    [InlineData(4001, 0, true)]
    [InlineData(0, FoeX, false)]
    // A hero's own skill is no spell, and a set-up cannot hand it over as one.
    [InlineData(1011, FoeX, false)]
    public void AHeroCastsTheSpellOfItsSetUpOnce(int storage, int aimX, bool casts)
    {
        var scene = NewScene(type: LanesType, map: 3, seconds: 240);
        var hero = MakeHero(scene, storage);
        var foe = Make(scene, E_GameObjectType.E_GameObjectType_Hero, 2, 0, FoeX, Z, seat: 2);
        BattleExport.DLL_BattleStart(scene);
        Discard(scene);
        var battle = BattleExport.FindScene(scene)!;
        var health = battle.Objects.First(o => o.Id == foe).HP;

        UseSpell(scene, hero, aimX);
        BattleExport.DLL_BattleProcess(scene);
        var said = Drain(scene).Select(Action).Where(a => a.PrimaryID == hero).ToList();
        var used = said.Where(a => a.Command == (byte)E_Action_Use_MagicSpell).ToList();
        Assert.Equal(casts ? [storage] : [], used.Select(a => a.Value));
        Assert.Equal(casts, said.Exists(a => a.Command == (byte)E_Action_Drop_Spell && a.State == 0));
        Assert.Equal(casts, battle.Objects.First(o => o.Id == foe).HP < health);

        // The slot is empty once cast.
        UseSpell(scene, hero, aimX);
        BattleExport.DLL_BattleProcess(scene);
        Assert.DoesNotContain(Drain(scene).Select(Action), a => a.Command == (byte)E_Action_Use_MagicSpell);
    }

    /// <summary>Seat 1's hero carries the meteor, seat 2's the frost.</summary>
    [Theory]
    [InlineData(1, 4001, true)]
    [InlineData(2, 4001, false)]
    [InlineData(1, 4003, false)]
    [InlineData(1, 9999, false)]
    public void AHeroPicksUpOnlyTheSpellOfItsOwnSetUpFromItsOwnSeat(byte seat, int spell, bool picks)
    {
        var scene = NewScene(type: LanesType, map: 3, seconds: 240);
        var hero = MakeHero(scene, 4001);
        MakeHero(scene, 4003, seat: 2, camp: 0, x: FoeX);
        BattleExport.DLL_BattleStart(scene);
        Discard(scene);

        var input = new FRAME_INPUT
        {
            idUser = seat,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_PushMagicBall,
            dataType = hero,
            dataReserve = (ushort)spell,
        };
        Assert.Equal(1, BattleExport.DLL_ProcessAction(scene, ref input));
        BattleExport.DLL_BattleProcess(scene);

        var picked = Drain(scene).Select(Action).Where(a => a.Command == (byte)E_Action_PickUp_Spell).ToList();
        Assert.Equal(picks ? [(hero, spell)] : [], picked.Select(a => (a.PrimaryID, a.Value)));
    }

    private static ushort MakeHero(nint scene, int storage, byte seat = 1, byte camp = 1, int x = 5000)
    {
        var data = new KV_BaseObject_Data
        {
            PlayerID = seat,
            BaseID = 1,
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Hero,
            Camp = camp,
            Level = 5,
            PosX = (ushort)x,
            PosZ = Z,
            Storage = storage,
        };
        var result = default(KV_BaseObject_Result);
        BattleExport.DLL_CreateBaseObject(scene, ref data, ref result);
        return result.PrimaryID;
    }

    private static void UseSpell(nint scene, ushort hero, int x)
    {
        var input = new FRAME_INPUT
        {
            idUser = 1,
            cmdInput = (byte)E_KV_Frame_Input.E_KV_Input_UseMagicByPos,
            posX = (short)x,
            posZ = (short)(x == 0 ? 0 : Z),
            dataType = hero,
            dataReserve = 0,
        };
        Assert.Equal(1, BattleExport.DLL_ProcessAction(scene, ref input));
    }
}
