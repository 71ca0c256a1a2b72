namespace Varnholt.Client;

/// <summary>
/// What the scene's nodes, their agents and effects ask of the battle that their world fights: its living controller
/// and lock-step, the engine's view of the battle's ground and objects, who fights whom, and the battle's guide. The
/// battle makes one for each world; while no battle runs, the engine's questions find no scene and answer nothing.
/// </summary>
public interface ISceneBattle
{
    /// <summary>The living controller that shows what the engine decides, or null while none lives.</summary>
    IBattleShow? Show { get; }

    /// <summary>The living lock-step of the battle's frames, or null while none lives.</summary>
    IHeroLockStep? LockStep { get; }

    /// <summary>The power that fills a hero's bar, from the battle's constants.</summary>
    int MaximumHeroPower { get; }

    /// <summary>The camp that the player fights for in the battle.</summary>
    byte SelfCamp { get; }

    /// <summary>Whether the battle's guide shows the units' bars during a scripted plot.</summary>
    bool GuideShowsBars { get; }

    /// <summary>Whether the module is the battle's own, the one of every battle state.</summary>
    bool IsBattleModule(Module? module);

    /// <summary>Whether an object of that seat and camp fights against the player, by the battle's rule.</summary>
    bool IsAgainstPlayer(byte seat, byte camp);

    /// <summary>Asks the battle to cast a hero's skill toward the direction, in hundredths.</summary>
    void RequestSkill(short heroIndex, ushort skillIndex, short directionX, short directionZ);

    /// <summary>A unit that the player may steer has been made in the battle's scene.</summary>
    void ControlNodeMade(INode node);

    /// <summary>A unit that the player may steer has died.</summary>
    void ControlNodeDead(BaseNode node);

    /// <summary>Whether the battle engine has a scene to ask.</summary>
    bool HasScene { get; }

    /// <summary>Whether the engine has the target within the reach of the source's spell.</summary>
    bool IsTargetInSpellRange(int source, int target);

    /// <summary>Whether the engine's unit has a target now.</summary>
    bool HasTarget(ushort unit);

    /// <summary>The engine's state of an object, left as it was while no battle scene lives.</summary>
    void GetObjectState(int guid, ref KV_BaseObject_Result state);

    /// <summary>The engine's obstacle flags of the ground at the point, in hundredths.</summary>
    byte ObstacleAt(short x, short z);

    /// <summary>Whether the ground at the point blocks a unit of the camp, and its height there.</summary>
    bool CheckObstacle(short x, ref short height, short z, byte camp);

    /// <summary>Whether a wall stands at the point, in hundredths.</summary>
    bool CheckWall(short x, short z);
}
