using Varnholt.BattleSim;

namespace BattleEngine;

// Guild battles: troops of two guilds, each a hero with its group of soldiers, fought like any scene.
public static partial class BattleExport
{
    /// <summary>A guild battle runs from its first frame: nothing starts it but the troops that come.</summary>
    public static nint DLL_CreateBattle(ref KV_BattleScene_Init pInitData)
    {
        var handle = CreateScene(pInitData, guild: true, isCurrent: true);
        FindScene(handle)?.Start();
        return handle;
    }

    /// <summary>
    /// A guild battle that a server fights beside a client's battle in the same process: like
    /// <see cref="DLL_CreateBattle"/>, but it never becomes the scene that the queries without a handle answer for.
    /// </summary>
    public static nint CreateBattleAside(in KV_BattleScene_Init setup)
    {
        var handle = CreateScene(setup, guild: true, isCurrent: false);
        FindScene(handle)?.Start();
        return handle;
    }

    public static void DLL_DestroyBattle(nint hBattleHandle) => DLL_DestroyScene(hBattleHandle);

    public static nint DLL_CreateTroop(nint hBattleHandle, ref KV_TROOP TroopData, ref KV_TROOP_INFO pOutInfo)
    {
        pOutInfo = default;
        if (Scene(hBattleHandle, nameof(DLL_CreateTroop)) is not { Kind: BattleKind.Guild } battle)
            return 0;
        if (TroopData.ucCamp > BattleScene.Attacker)
        {
            Log(
                E_LOG_LEVEL.E_LOG_LEVEL_WARN,
                $"The troop {TroopData.idTroop} is refused: there is no side {TroopData.ucCamp}."
            );
            return 0;
        }
        if (battle.CreateTroop(TroopData, ref pOutInfo) is not { } hero)
            return 0;
        return (nint)(0x7B_0000_0000L | hero.Id);
    }
}
