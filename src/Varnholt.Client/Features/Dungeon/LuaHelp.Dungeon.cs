namespace Varnholt.Client;

// What scripts ask of the campaign map: to turn to the chapter before or after.
public static partial class LuaHelp
{
    public static void DungeonGotoChapter(bool isPrev)
    {
        if (Game.GetState() != EGameState.DUNGEON || Game.DungeionSceneModule?.Controller is not { } map)
            return;
        if (isPrev)
            map.Prev();
        else
            map.Next();
    }
}
