namespace BattleEngine;

/// <summary>
/// Hears what the facade hands to the engine: a scene's set-up, its creations and inputs as given, and its end, before
/// the scene goes. The game lays none; a battle's record may be written from what it hears.
/// </summary>
internal interface IBattleInputTap
{
    void SceneCreated(nint scene, in KV_BattleScene_Init init);

    void ObjectCreated(nint scene, in KV_BaseObject_Data data);

    void DiyObjectCreated(nint scene, in KV_BaseObject_Data data, in KV_DIYBricks bricks);

    void FormationCreated(nint scene, in FRAME_INPUT input, short siteId, short soldierId, byte camp, byte level);

    void ActionProcessed(nint scene, in FRAME_INPUT input);

    void SceneDestroying(nint scene);
}
