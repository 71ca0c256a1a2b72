using BattleEngine;
using KV9;

namespace Varnholt.Client;

/// <summary>
/// Answers what the scene's nodes ask of the battle, in one world: the start-up makes one for each world, with its
/// state machine, its way into the engine, its battle guide and the holders of its living battle components.
/// </summary>
internal sealed class SceneBattle(
    GameInstance game,
    BattleDelegate engine,
    GuideManager guides,
    Live<GameAIController> controller,
    Live<GameFrameSyn> lockStep,
    Live<BattleSceneControllor> scene
) : ISceneBattle
{
    public IBattleShow? Show => controller.Current;

    public IHeroLockStep? LockStep => lockStep.Current;

    public int MaximumHeroPower => GameAIController.MaximumHeroPower;

    public byte SelfCamp => game.battle.CurrentSelfCamp;

    public bool GuideShowsBars => guides.IsShowProgressBar;

    public bool IsBattleModule(Module? module) => module is Battle;

    public bool IsAgainstPlayer(byte seat, byte camp) => game.battle.IsAgainstPlayer(seat, camp);

    public void RequestSkill(short heroIndex, ushort skillIndex, short directionX, short directionZ) =>
        game.battle.RequestSkillInput(heroIndex, skillIndex, directionX, directionZ);

    public void ControlNodeMade(INode node) => scene.Current?.SetControlNode(node);

    public void ControlNodeDead(BaseNode node) => scene.Current?.ControlNodeDead(node);

    public bool HasScene => GameFrameSyn.hSceneHandle != 0;

    public bool IsTargetInSpellRange(int source, int target) => game.battle.IsTargetInSpellRange(source, target);

    public bool HasTarget(ushort unit) => engine.HasTarget(GameFrameSyn.hSceneHandle, unit);

    public void GetObjectState(int guid, ref KV_BaseObject_Result state) =>
        engine.GetObjectState(GameFrameSyn.hSceneHandle, guid, ref state);

    public byte ObstacleAt(short x, short z) => engine.GetObstacleInfo(GameFrameSyn.hSceneHandle, x, z);

    public bool CheckObstacle(short x, ref short height, short z, byte camp) =>
        engine.CheckObstacle(GameFrameSyn.hSceneHandle, x, ref height, z, camp);

    public bool CheckWall(short x, short z) => engine.CheckWall(GameFrameSyn.hSceneHandle, x, z);
}
