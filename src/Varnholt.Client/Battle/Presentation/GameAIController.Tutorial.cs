/*
 * Runs the first-time player's battle on the local engine. InitNewbieDungeonData builds the scene
 * from the game's constants, creates it, seats the local player, starts the battle and only then
 * registers the heroes, the soldiers and one spell. It needs a living lock-step, which receives
 * the scene, the member and the units. The constants arrive as text; GetNewbieData parses the
 * units once and keeps them in m_newbieData until ClearBattleData drops them.
 */
using BattleEngine;
using KV9;
using Varnholt.Protocol;

namespace Varnholt.Client;

public partial class GameAIController
{
    private const uint TutorialBattleKey = 123;
    private const ushort TutorialBattleTime = 600;
    private const ushort TutorialBattleType = 1;
    private const byte TutorialBattleMap = 7;
    private const byte TutorialBattleMode = 2;
    /// <summary>
    /// The seat is shared by the member, the units and the spell, and the camp by the units, the
    /// spell and CurrentSelfCamp. Change them together, or the units no longer belong to the player
    /// who was seated.
    /// </summary>
    private const byte TutorialSeat = 1;
    private const byte TutorialCamp = 1;
    private const byte TutorialSpace = 1;
    private const ushort TutorialBarracks = 25;
    private const ushort FullStarRate = 100;
    /// <summary>
    /// Counted in UTF-8 bytes, not in characters.
    /// </summary>
    private const int ScriptNameBytes = 32;

    /// <summary>
    /// Null until the first request. ClearBattleData resets it, so the next tutorial reads the
    /// constants again.
    /// </summary>
    private NewbieDungeonData? m_newbieData;

    /// <summary>The tutorial's units, read from the game's constants on first request.</summary>
    public NewbieDungeonData GetNewbieData()
    {
        if (m_newbieData is { } built)
            return built;
        var data = m_newbieData = new NewbieDungeonData();
        // The soldier ids and counts are paired by index, while one level serves all heroes and
        // another all soldiers.
        ReadInts(Constant("NewbieDungeonHeroId"), data.heroList);
        ReadInts(Constant("NewbieDungeonSoldierId"), data.soldierList);
        ReadInts(Constant("NewbieDungeonSoldierCount"), data.soldierCountList);
        data.heroLv = IntOf(Constant("NewbieDungeonHeroLv"));
        data.soldierLv = IntOf(Constant("NewbieDungeonSoldierLv"));
        return data;
    }

    /// <summary>
    /// The tutorial's spell goes into the battle as a room's carried spell does: the engine holds it for the seat, so
    /// that the energy fills and the cast is paid, and its creation gives the card. A card alone could never be cast.
    /// </summary>
    private void RegisterTutorialSpell(GameFrameSyn lockStep)
    {
        var magic = Constant("NewbieDungeonMagicId");
        // An empty constant means a tutorial without a spell, which is no error.
        if (magic.Length == 0)
            return;
        var (id, level) = ((byte)IntOf(magic), (byte)IntOf(Constant("NewbieDungeonMagicLevel")));
        // The spell's first step supplies the skill that the engine casts. Without the table or
        // that row nothing is registered, and the battle goes on without the spell.
        if (nodes.magicAsset?.GetDataByStep(id, 1) is not { } step)
        {
            Debug.LogError($"the tutorial's spell {id} is not in the magic table");
            return;
        }
        lockStep.AddMagicObject(
            new MAGIC_OBJECT
            {
                idSeq = TutorialSeat,
                camp = TutorialCamp,
                idMagic = id,
                lv = level,
                idSpell = (uint)step.SkillID,
                SpellLv = level,
            },
            true
        );
    }

    private static string Constant(string key) => LuaHelp.GetGlobalConstant(key);

    private static void ReadInts(string text, List<int> into)
    {
        // Splitting an empty text still yields one empty item, which would put an unwanted entry
        // in the list. A text such as "12, 15" adds 12 and 15, the blank being trimmed.
        if (text.Length == 0)
            return;
        foreach (var item in text.Split(','))
            into.Add(IntOf(item.Trim()));
    }

    /// <summary>Starts the first-time player's battle in the engine, with no battle room behind it.</summary>
    public void InitNewbieDungeonData(byte luaLv)
    {
        if (frameSyn.Current is not { } lockStep)
        {
            Debug.LogError("the tutorial battle needs the lock-step");
            return;
        }
        var scene = TutorialScene(luaLv);
        lockStep.BattleSceneData = scene;
        // The handle is kept in a static field, and SceneBattleStart below needs it, so the scene
        // must be created first.
        GameFrameSyn.hSceneHandle = battleEngine.CreateBattleScene(ref scene, 0);
        lockStep.idSeq = TutorialSeat;
        Battle.CurrentSelfCamp = TutorialCamp;
        lockStep.AddMember(players.mySelfUserID, TutorialSeat);
        battleEngine.SceneBattleStart(GameFrameSyn.hSceneHandle);
        // Set before OnStartBattle, so that the room already counts as a single one when it
        // starts. Both calls are skipped when there is no room.
        room.Current?.isSingleRoom = true;
        lockStep.isStart = true;
        room.Current?.OnStartBattle();
        game.bFreezeAILogic = true;
        PreLoadForBattle();
        ChangeBattlePattern(1);
        RegisterTutorialUnits(lockStep, GetNewbieData());
        RegisterTutorialSpell(lockStep);
    }

    /// <summary>The tutorial battle's set-up, from the game's constants, for the guide's script level.</summary>
    public static KV_BattleScene_Init TutorialScene(byte luaLv)
    {
        var script = Constant("NewbieDungeonLua");
        // A name of 11 characters at three bytes each takes 33 bytes and is reported, though it
        // has far fewer than 32 characters.
        if (System.Text.Encoding.UTF8.GetByteCount(script) > ScriptNameBytes)
            Debug.LogError($"the tutorial's script name is longer than {ScriptNameBytes} bytes: {script}");
        return new KV_BattleScene_Init
        {
            BattleKey = TutorialBattleKey,
            BattleTime = TutorialBattleTime,
            BattleType = TutorialBattleType,
            BattleMap = TutorialBattleMap,
            BattleMode = TutorialBattleMode,
            LuaLv = luaLv,
            LuaFileName = script,
        };
    }

    private static void RegisterTutorialUnits(GameFrameSyn lockStep, NewbieDungeonData data)
    {
        // The heroes' u8IndexId counts from 1, so the first in the list gets 1 and the third gets
        // 3.
        for (var i = 0; i < data.heroList.Count; i++)
            lockStep.AddUserHeroData(
                TutorialSeat,
                TutorialCamp,
                TutorialSpace,
                new PLAYER_HERO_DATA
                {
                    u16HeroId = (ushort)data.heroList[i],
                    u8Level = (byte)data.heroLv,
                    u8IndexId = (byte)(i + 1),
                    u8SkillLevel1 = 1,
                    u8SkillLevel2 = 1,
                    u8SkillLevel3 = 1,
                    StarRate = FullStarRate,
                }
            );
        // A soldier without a matching count is still registered, with a number of 0: for three
        // ids and the counts 5 and 4, the third gets 0.
        for (var i = 0; i < data.soldierList.Count; i++)
            lockStep.AddUserSoldierData(
                TutorialSeat,
                TutorialCamp,
                TutorialSpace,
                new PLAYER_SOLDIER_DATA
                {
                    u16BuildingIndexId = TutorialBarracks,
                    u16SoldierId = (ushort)data.soldierList[i],
                    u16Num = (short)(i < data.soldierCountList.Count ? data.soldierCountList[i] : 0),
                    u8Level = (byte)data.soldierLv,
                }
            );
    }

    /// <summary>
    /// Looks the hero up by its table id and does nothing while no such hero is in the battle.
    /// </summary>
    public void SetNewbieDungeonHeroVisible(bool flag) => nodes.FindByID<Hero>(TutorialHeroId)?.SetVisible(flag);

    private const int TutorialHeroId = 18;
}
