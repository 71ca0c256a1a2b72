namespace Varnholt.Client;

// What the room tells the battle beside its frames: the arena's data and its start, an attacked base's barracks, and
// the end of the objects that the battle starts with.
public partial class GameFrameSyn
{
    /// <summary>The arena's data goes to the engine scene whole, head included.</summary>
    public void PushArenaData(ReadOnlySpan<byte> message) => battleEngine.PushMsg(hSceneHandle, message.ToArray());

    /// <summary>One barracks of an attacked base, with its soldiers; a raid's rule learns of it for its patrols.</summary>
    public void AddBarracks(SOLDIER_OBJECT barracks, FRAME_INPUT input)
    {
        if (game.GetState() == EGameState.BATTLE_PLUNDER)
            game.battle.BattleRule?.AddBrrackInfos(
                barracks.u16BuildingIndexId,
                barracks.usSoldierId,
                barracks.u8Num,
                barracks.u8Level
            );
        battleEngine.CreateFormationObjects(
            hSceneHandle,
            ref input,
            (short)barracks.u16BuildingIndexId,
            (short)barracks.usSoldierId,
            0,
            barracks.u8Level
        );
    }

    /// <summary>The room has sent every object that the battle starts with.</summary>
    public void EndInitialObjects()
    {
        var battle = game.battle;
        battle.BattleMsgEnd = true;
        UIToolsHelp.FunDataToLua(BattleScript, "fignterInfoFinish");
        battle.OnNetMsgEnd();
    }

    /// <summary>The room has begun the formation arena's fight.</summary>
    public void OnArenaBegin() => modes.FormationArena?.ArenaBegin();
}
