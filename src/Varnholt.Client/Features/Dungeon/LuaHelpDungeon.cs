namespace Varnholt.Client;

/// <summary>What scripts ask of the campaign map, as <see cref="LuaHelp"/>'s: to turn to the chapter before or after.</summary>
[ScriptableExtension(typeof(LuaHelp))]
public static class LuaHelpDungeon
{
    extension(LuaHelp)
    {
        public static void DungeonGotoChapter(bool isPrev)
        {
            var game = GameInstance.getInstance();
            if (game.GetState() != EGameState.DUNGEON || game.DungeionSceneModule?.Controller is not { } map)
                return;
            if (isPrev)
                map.Prev();
            else
                map.Next();
        }
    }
}
