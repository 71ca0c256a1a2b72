namespace BattleEngine;

// Guild battles, which the guild war fights through the same engine.
public partial class BattleDelegate
{
    public nint CreateBattle(ref KV_BattleScene_Init init) => BattleExport.DLL_CreateBattle(ref init);

    public void DestroyBattle(nint battle)
    {
        if (battle != 0)
            BattleExport.DLL_DestroyBattle(battle);
    }

    public nint CreateTroop(nint battle, ref KV_TROOP troop, ref KV_TROOP_INFO info) =>
        battle == 0 ? 0 : BattleExport.DLL_CreateTroop(battle, ref troop, ref info);
}
