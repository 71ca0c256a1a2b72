namespace Varnholt.BattleSim;

/// <summary>
/// What a battle script is told. A scene that names a script opens it through <see cref="BattleScripts.Open"/>
/// when it is created, then calls these hooks on the scene's own thread: at creation, at the start, at each
/// frame's end, for each object made, for each death, HP change and time out, and when a guide or a scene
/// animation that the scene waits for has ended. A hook acts only through the scene's members (making objects,
/// game over, pause, deploy areas, script events, the objects' numbers), so the battle stays deterministic; an
/// exception that escapes a hook ends the battle with a logged error.
/// </summary>
public interface IBattleScript
{
    void OnSceneCreated();

    void OnBattleStart();

    void OnFrameEnd();

    void OnObjectCreated(BattleObject item);

    void OnDeath(BattleObject dead, BattleObject? killer);

    void OnHpChanged(BattleObject item, int before);

    /// <summary>Time is up. A script that calls <see cref="BattleScene.GameOver"/> here decides the result.</summary>
    void OnTimeOut();

    void OnGuideEnd(int id);

    void OnSceneAnimationEnd(int id);

    /// <summary>A player's input asked for a script event.</summary>
    void OnInputEvent(byte seat, int eventId, int value);

    /// <summary>
    /// A digest of what the script keeps that can change a later frame, for the state hash, taken after each frame.
    /// </summary>
    long StateDigest();

    /// <summary>The scene is destroyed; the script lets go of what it holds.</summary>
    void Close();
}

/// <summary>Where scenes get their battle scripts from.</summary>
public static class BattleScripts
{
    /// <summary>The folder of the scripts below the engine's configuration folder.</summary>
    public const string Folder = "Battle/Scripts";

    public const string Extension = ".lua";

    /// <summary>
    /// Opens the script file at the path for a new scene, or gives null: the engine's own fenced script state, unless
    /// a test puts another in its place before scenes are made. Without it a scene runs without its script.
    /// </summary>
    public static Func<BattleScene, string, IBattleScript?>? Open { get; set; } = LuaBattleScript.Open;
}
