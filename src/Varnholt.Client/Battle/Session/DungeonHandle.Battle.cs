/*
 * Turns the server's battle start into what the engine and the game's state machine need, and
 * holds the battle's objects until the scene can take them. The script's name and level are picked
 * by the battle's kind and go into the scene record, while the same kind decides which state the
 * game changes to. Objects that arrive early wait in the arrangement's list; setting
 * IsLoadSceneComplete drains it through InitBattleData, and the object marked as last starts the
 * battle and reports it ready.
 */
using System.Text;

namespace Varnholt.Client;

// The scene record and state of a battle that the server started, and the objects that wait for its scene.
public static partial class DungeonHandle
{
    private const int ScriptNameSize = 32;
    private const int BattleRefusedText = 154;
    private const float ArenaDelaySeconds = 2;
    private const string PlunderScriptKey = "Pillage_lua";

    private static LinkedList<KV_BaseObject_Data> battleData => Arranged.WaitingObjects;

    private static bool m_bLoadSceneComplete
    {
        get => Arranged.IsSceneLoaded;
        set => Arranged.IsSceneLoaded = value;
    }

    /// <summary>
    /// Compared by number with the message's u16BattleType, so renumbering a name would send
    /// battles down the wrong branch. The cast checks nothing: a number without a name here simply
    /// matches no case.
    /// </summary>
    private enum BattleKind
    {
        Dungeon = 1,
        Plunder = 2,
        Arena = 3,
        Moba = 4,
        Royale = 5,
        Story = 6,
        BossDungeon = 7,
        Lab = 8,
        Monster = 9,
    }

    /// <summary>Set by the battle scene controllers; objects queued meanwhile are created once it is set.</summary>
    public static bool IsLoadSceneComplete
    {
        get => m_bLoadSceneComplete;
        set
        {
            // Has to be set before the loop: InitBattleData would otherwise put each object
            // straight back into the list, and the loop would not end.
            m_bLoadSceneComplete = value;
            if (!value)
                return;
            // Drains from the newest to the oldest, and the object that empties the list counts as
            // the last. With A, B and C queued, C and B are created with false and A with true,
            // which starts the battle. An empty list starts nothing here.
            while (battleData.Last is { } newest)
            {
                battleData.RemoveLast();
                InitBattleData(newest.Value, battleData.Count == 0);
            }
        }
    }

    /// <summary>
    /// Creates one battle object now, or queues it until the scene has loaded. The last one starts the battle,
    /// even when the engine refuses it, so that a bad object cannot keep the battle from ever starting.
    /// </summary>
    public static void InitBattleData(KV_BaseObject_Data obj, bool isEnd)
    {
        if (!m_bLoadSceneComplete)
        {
            // The isEnd flag is not kept with the object; the drain in IsLoadSceneComplete works
            // it out again from the count that remains.
            battleData.AddLast(obj);
            return;
        }
        Game.battle.CreateStartingObject(obj);
        if (!isEnd)
            return;
        bIsLoginSuccess = StoreBattleDataComplete = false;
        StartBattle();
        Request_ReadyBattle();
    }

    /// <summary>False when the battle's script name does not fit the engine's field; the battle is then refused.</summary>
    private static bool TryPickScript(MSG_RESP_COMBAT_INIT_TO_CLIENT start, out string script, out byte level)
    {
        // The level begins as the message's u8Param, and only a boss or monster row can replace
        // it. Kinds without a case keep an empty script, and so does a missing row; as that fits
        // the field, true does not mean that a script was found.
        var tables = AssetDataManager.Instance;
        level = start.u8Param;
        IsMainlineDungeon = true;
        script = "";
        switch ((BattleKind)start.u16BattleType)
        {
            case BattleKind.Dungeon when start.u8Flag == 0:
                script = tables.GetData<AssetData_Dungeon>()?.GetData(start.u16DungeonId)?.LuaFileName ?? "";
                break;
            // Takes a Dungeon whose u8Flag is not 0, which the guard above let through, and a
            // BossDungeon whatever its flag. Clearing IsMainlineDungeon makes ShowScreenOfState
            // pick the side dungeon's layout.
            case BattleKind.Dungeon or BattleKind.BossDungeon:
                IsMainlineDungeon = false;
                var boss = tables.GetData<AssetData_DungeonBoss>()?.GetItem(start.u16DungeonId, start.u8Param);
                script = boss?.Lua ?? "";
                level = boss?.LuaParam ?? level;
                break;
            case BattleKind.Plunder:
                script = tables.GetData<AssetData_GlobalConstant>()?.GetData(PlunderScriptKey) ?? "";
                break;
            case BattleKind.Story:
                script = tables.GetData<AssetData_DungeonStory>()?.GetData(start.u16DungeonId)?.LuaFileName ?? "";
                break;
            case BattleKind.Lab:
                script = tables.GetData<AssetData_TowerDefence>()?.GetData(start.u16DungeonId)?.LuaFileName ?? "";
                break;
            case BattleKind.Monster:
                var monster = tables.GetData<AssetData_DungeonMonster>()?.GetData(start.u16DungeonId);
                script = monster?.LuaFileName ?? "";
                level = monster?.LuaParam ?? level;
                break;
        }
        // Counts UTF-8 bytes, not characters: 32 ASCII letters fit, but 11 characters of three
        // bytes each make 33 and are refused.
        return Encoding.UTF8.GetByteCount(script) <= ScriptNameSize;
    }

    /// <summary>
    /// Expects a script that TryPickScript has accepted, since its length is not checked again
    /// here.
    /// </summary>
    private static KV_BattleScene_Init SceneRecord(MSG_RESP_COMBAT_INIT_TO_CLIENT start, string script, byte level) =>
        new()
        {
            BattleKey = start.u32BattleKey,
            BattleMap = start.u8BattleMap,
            BattleType = (ushort)start.u16BattleType,
            BattleTime = (ushort)start.u16BattleTime,
            BattleMode = start.u8BattleMode,
            LuaFileName = script,
            LuaLv = level,
            ucIsPassed = IsPassedDungeon(start) ? (byte)1 : (byte)0,
        };

    /// <summary>A main-line dungeon below the highest one opened has been passed before.</summary>
    private static bool IsPassedDungeon(MSG_RESP_COMBAT_INIT_TO_CLIENT start) =>
        (BattleKind)start.u16BattleType == BattleKind.Dungeon
        && start.u8Flag == 0
        && start.u16DungeonId < Game.battle.Modes.OpenedDungeon;

    /// <summary>
    /// Defined by exclusion: Dungeon, Plunder, Story and Monster are single rooms, and so is any
    /// number that BattleKind does not name. A new kind with a shared room must therefore be added
    /// to this list.
    /// </summary>
    private static bool IsSingleRoom(int battleType) =>
        (BattleKind)battleType
            is not (
                BattleKind.Arena
                or BattleKind.Moba
                or BattleKind.Royale
                or BattleKind.BossDungeon
                or BattleKind.Lab
            );

    /// <summary>
    /// Plunder and Monster have no case, so for them the state is left as it is.
    /// </summary>
    private static void EnterBattleState(MSG_RESP_COMBAT_INIT_TO_CLIENT start)
    {
        var (map, dungeon) = (start.u8BattleMap, start.u16DungeonId);
        switch ((BattleKind)start.u16BattleType)
        {
            case BattleKind.Dungeon:
            case BattleKind.BossDungeon:
                Game.ChangeState(EGameState.DUNGEONBATTLE, false, false, map, dungeon);
                break;
            case BattleKind.Arena:
                Game.BattleMoments.StartArena();
                // The change of state comes two seconds later, and the player's side is read only
                // then, so CurrentSelfCamp may still be set in the meantime.
                Game.battle.EnterArenaAfter(ArenaDelaySeconds, map, dungeon);
                break;
            case BattleKind.Moba:
                Game.ChangeState(EGameState.ARENA_MOBA, false, false, map, dungeon);
                break;
            case BattleKind.Royale:
                Game.ChangeState(EGameState.BATTLE_ROYALE, false, false, map, dungeon);
                break;
            case BattleKind.Story:
                Game.ChangeState(EGameState.DUNGEONBATTLE_PLOT, false, false, map, dungeon);
                break;
            case BattleKind.Lab:
                Game.ChangeState(EGameState.BATTLE_LAB, false, false, map, dungeon);
                break;
        }
    }
}
