namespace Varnholt.Client;

/// <summary>The scene controller of the story dungeon battle; it plays as the common battle controller does.</summary>
public sealed class DungeonBattlePlotControllor : BattleSceneControllor
{
    public string m_guideIdStr = "2";
}
