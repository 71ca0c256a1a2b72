using KV9;
using msg;

namespace Varnholt.Client;

/// <summary>What the battle scripts may ask of a battle: moving, aiming and launching, dragging units, leaving.</summary>
[Scriptable]
public static partial class BattlePanel
{
    private const int AutomaticPattern = 1;

    /// <summary>A flag that the scripts keep here for themselves.</summary>
    public static bool isSelectFighter { get; private set; }

    /// <summary>-1 none, 0 choosing among the waiting fighters, 1 among those already fighting.</summary>
    public static int battleHanlderType { get; private set; } = -1;

    public static Vector3 InitMagicPos { get; private set; }

    private static GameInstance Game => GameInstance.getInstance();

    private static GameAIController? Controller => GameAIController.Instance;

    private static byte OwnSeat => GameFrameSyn.Instance?.idSeq ?? 0;

    /// <summary>The dungeon battle's controller, when the battle has one.</summary>
    private static ICampaignBattle? Dungeon =>
        Game.GetCurModule() is KV9.Battle battle ? battle.SceneController as ICampaignBattle : null;

    /// <summary>
    /// The line that the battle's field names for where troops go down, as its deploy ground has a colour of its own;
    /// 0 when it names none, as outside a battle.
    /// </summary>
    public static int GetDeployGroundText() =>
        Game.GetCurModule() is KV9.Battle { setting: { } setting } ? setting.DeployGroundText : 0;

    public static void InitJoyStick() => JoyStickDragObject.Instance?.initJoyStick();

    public static void GoStopMove() => JoyStickDragObject.Instance?.GoStopMove();

    /// <summary>
    /// Whether a hero of the player's stands on the field: the automatic switch hands heroes to their own fighting, or
    /// takes them in hand, and deploys nothing, so it has nothing to act on before.
    /// </summary>
    public static bool HasOwnHeroOnTheField()
    {
        if (GameFrameSyn.Instance is not { } frames)
            return false;
        for (var i = 0; frames.GetHeroByIndex(i) is { } hero; i++)
            if (IsOwnOnTheField(hero))
                return true;
        return false;
    }

    private static bool IsOwnOnTheField(Hero hero) => hero is { IsSelf: true, IsDead: false, IsDestroyed: false };

    /// <summary>The hero that the player steers; 0 when none.</summary>
    public static int GetSteeredHero() => GameFrameSyn.Instance?.SimulateHeroID ?? 0;

    /// <summary>The id of the skill in a slot of a hero, 0 to 3, for its button; 0 when it has none.</summary>
    public static int GetHeroSkillId(int heroId, int slot) =>
        NodeManager.getInstance().FindNode<Hero>(heroId)?.GetSkillInfoByIndex(slot)?.ID ?? 0;

    /// <summary>The spell that a hero of the arenas carries in a spell slot, from 0, for its button; 0 when none.</summary>
    public static int GetHeroMagicId(int heroId, int slot) =>
        Game.battle.BattleMagicList.TryGetValue(heroId, out var slots) && slots.TryGetValue((byte)slot, out var id)
            ? id
            : 0;

    public static void RemoveSkillOperateArea() => Controller?.RemoveSkillOperateArea(-1, true);

    public static void HeroDragSkill(Vector3 vec) => Controller?.SkillVectorUpdate(vec, true);

    public static void SetInitMagicPos(Vector3 pos) => InitMagicPos = pos;

    public static void OpenOrCloseAutoBattle(int mode) => Controller?.ChangeBattlePattern((ushort)mode);

    public static int GetBattlePattern() => Controller?.GetBattlePattern() ?? 1;

    /// <summary>
    /// Whether the player's side fights by itself, as the battle reports its heroes' own modes: the battle may hand a
    /// hero back to his own fighting, and the stick or a walk order takes him in hand. A steered hero's mode decides;
    /// without one, the side is automatic while every hero of the player's on the field is, and with none there the
    /// kept mode decides.
    /// </summary>
    public static bool IsAutomatic()
    {
        if (GameFrameSyn.Instance is not { } frames)
            return GetBattlePattern() == AutomaticPattern;
        if (frames.SimulateHero is { } steered)
            return steered.AutoMode;
        var onTheField = false;
        for (var i = 0; frames.GetHeroByIndex(i) is { } hero; i++)
        {
            if (!IsOwnOnTheField(hero))
                continue;
            if (!hero.AutoMode)
                return false;
            onTheField = true;
        }
        return onTheField || GetBattlePattern() == AutomaticPattern;
    }

    public static void GoWarmOtherPlayer(int unitIndex, int chatId)
    {
        CMsgFrameSyn.CreateChatInput(OwnSeat, (ushort)chatId, (ushort)unitIndex);
        CMsg.SendMsg(true);
    }

    public static void BattleUINodeSelect(int id, int level, int objectType, int buildingIndex, int count) { }

    public static void SelectHeroSkill(int heroId, int skillId, int state) { }
}
