namespace Varnholt.Client;

/// <summary>What the game holds for the home base.</summary>
public static class GameInstanceHome
{
    extension(GameInstance game)
    {
        public Homeland homeLand => game.Held(static () => new Homeland());

        public BuildingMark buildingMark => game.Held(static () => new BuildingMark());

        /// <summary>The building area's outline and the ground grids, once the mesh combiners have been made.</summary>
        public OutlineCombineHelper? outlineCombineHelper => game.HeldOrNull<OutlineCombineHelper>();
    }
}
