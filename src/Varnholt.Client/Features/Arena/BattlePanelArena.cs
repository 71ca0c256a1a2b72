/*
 * Adds static members to BattlePanel that pass script calls on to the dungeon scene, the arena
 * controllers and the message handlers. Targets are looked up anew at each call, because the scene
 * or controller may not exist at that moment. When one is absent, actions do nothing or log a
 * message, and queries return a neutral value such as false, 0, null or an empty array.
 */
using KV9;
using ORV.KVNine.AssetData;

namespace Varnholt.Client;

/// <summary>The battle screen's calls of the scripts that the arena and the dungeon answer.</summary>
[ScriptableExtension(typeof(BattlePanel))]
public static class BattlePanelArena
{
    private const string MissingDungeonScene = "need check DungeionSceneModule";

    /// <summary>
    /// Null both when no module is registered for the state and when it is of another type, so
    /// callers handle one case.
    /// </summary>
    private static DungeonSceneModule? DungeonScene =>
        GameInstance.getInstance().GetModuleByState(EGameState.DUNGEON) as DungeonSceneModule;

    private static GameAIController? Controller => GameAIController.Instance;

    extension(BattlePanel)
    {
        public static void GoDungeonBattle(int flagId) =>
            DungeonSceneManager.getInstance().OnFlagGuIButtonClick(flagId);

        public static void Request_MSG_REQUEST_DUNGEON_BRANCH(ushort id, bool begin, bool team)
        {
            if (DungeonScene is { } scene)
                scene.Request_MSG_REQUEST_DUNGEON_BRANCH(id, begin, team);
            else
                Debug.Log(MissingDungeonScene);
        }

        public static void DungeonDataGetComplete()
        {
            if (DungeonScene is { } scene)
                scene.UpdateButtonInfo();
            else
                Debug.Log(MissingDungeonScene);
        }

        public static void ShowAllDungeonMap() => DungeonScene?.ShowAllMap();

        // Null when the boss table is not there, so the script has to check the result.
        public static AssetData_DungeonBoss.DungeonBossInfo? GetBosssData(int bossId) =>
            AssetDataManager.Instance.GetData<AssetData_DungeonBoss>()?.GetData(bossId);

        // Translates a dungeon id into the boss's u8Index by a linear search; the first match
        // wins. The result 0 covers a missing scene, missing boss data and an unknown id alike.
        public static int GetBossIdByDungeonId(int dungeonId)
        {
            foreach (var boss in DungeonScene?.BossData?.Data ?? [])
                if (boss.u16Id == dungeonId)
                    return boss.u8Index;
            return 0;
        }

        // The message fields are narrower than the script's integers: bossId must fit 0 to 65535
        // and team 0 to 255.
        public static void RequestDungeonBossEnter(int bossId, int team) =>
            DungeonHandle.RequestDungeonBossEnter((ushort)bossId, (byte)team);

        public static void ResuestDungeonBossRefresh(int bossId) =>
            DungeonHandle.ResuestDungeonBossRefresh((ushort)bossId);

        public static void ArenaBuySoldier() => NodeManagerForLua.ArenaBuySoldier();

        public static void ArenaLevelSoldier() => NodeManagerForLua.ArenaBuySoldierLevel();

        public static void ArenaBuyRevive() => NodeManagerForLua.ArenaBuyRevive();

        public static void GoComArenaBattle() =>
            (Controller?.arenaController as NewArenaController)?.ArenaFormationRequest();

        public static void JudgeIsOverFighter(bool flag) => NewArenaController.Instance?.DragCellToUI(flag);

        // Without a controller the answer is false, so a script cannot take a missing arena for
        // one that is ready.
        public static bool IsCanStartBattle() => NewArenaController.Instance?.IsCanStartBattle() ?? false;

        /// <summary>
        /// The units standing in the own cells while the formation is arranged, three numbers a cell: base id, object
        /// type and count; nothing once it has been sent, since its cells then become the battle's units.
        /// </summary>
        public static int[] GetArenaPlaced() => NewArenaController.Instance?.PlacedUnits() ?? [];

        public static bool GetIsArenaPreConfigState() => Controller?.bIsArenaPreConfigState ?? false;

        public static void SaveArenaCongig()
        {
            // SaveFormationDataToServer shows its saved text even when it gathers no cells, so
            // this check keeps the text from appearing with no arena present. Despite its name,
            // that method writes the formation to the local copy, and only if there are unsaved
            // changes.
            if (Controller is { arenaController: not null } controller)
                controller.SaveFormationDataToServer();
        }

        // True while the formation has unsaved edits; a save through SaveArenaCongig sets it back
        // to false.
        public static bool GetIsSaveBeforeExit() => Controller?.IsSaveBeforeExit ?? false;

        /// <summary>The opponent's name, or "?" when it has none.</summary>
        public static string GetArenaEnemyName() =>
            ArenaHandle.EnemyPlayData?.szName is { Length: > 0 } name ? name : "?";

        // Head 0 counts as not set: an opponent with head 7 gives 7, while head 0 or no opponent
        // gives 1.
        public static int GetArenaEnemyHeadId() => ArenaHandle.EnemyPlayData?.u8HeadId is { } head and not 0 ? head : 1;
    }
}
