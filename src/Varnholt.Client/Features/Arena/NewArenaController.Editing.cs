/*
 * Builds a battle that exists only on this client, so that the formation can be arranged with the
 * same engine calls as a real match. The lock-step has to be there first, since it holds the scene
 * data, the seat and the member list; without it nothing is created.
 */
using System.Text;
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

// The formation editing scene: a local battle on the arena map, with no room behind it, in which the player only
// arranges the formation.
public partial class NewArenaController
{
    private const uint EditingBattleKey = 123;
    private const ushort EditingBattleSeconds = 180;
    private const ushort ArenaBattleType = 3;
    private const byte ArenaMap = 18;
    private const byte EditingBattleMode = 2;
    private const string EditingScript = "arena1";
    private const byte EditingSeat = 1;

    public void SimulateArenaBattleData()
    {
        if (liveLockStep.Current is not { } lockStep)
        {
            Debug.LogError("the formation editor needs the lock-step");
            return;
        }
        var scene = new KV_BattleScene_Init
        {
            BattleKey = EditingBattleKey,
            BattleTime = EditingBattleSeconds,
            BattleType = ArenaBattleType,
            BattleMap = ArenaMap,
            BattleMode = EditingBattleMode,
            LuaFileName = EditingScript,
            LuaLv = 0,
        };
        lockStep.BattleSceneData = scene;
        // The handle is stored before anything else touches the engine, because the start call
        // below and cell positioning such as GetCellPos pass it on.
        GameFrameSyn.hSceneHandle = battleEngine.CreateBattleScene(ref scene, 0);
        lockStep.idSeq = EditingSeat;
        game.battle.CurrentSelfCamp = (byte)Battle.E_Camp.Attack;
        // The member gets the same seat as idSeq, so the lock-step's own seat and the local player
        // agree.
        lockStep.AddMember(SelfUserId, EditingSeat);
        battleEngine.SceneBattleStart(GameFrameSyn.hSceneHandle);
        liveRoom.Current?.isSingleRoom = true;
        lockStep.isStart = true;
        liveRoom.Current?.OnStartBattle();
        liveController.Current?.PreLoadForBattle();
        if (tables.GetData<AssetData_WarMap>()?.GetData(ArenaMap) is { } map)
        {
            // Without a table row for the map, the width and height keep their former values.
            game.battle.CurrentMapWidth = map.CellX;
            game.battle.CurrentMapHeight = map.CellZ;
        }
    }
}
