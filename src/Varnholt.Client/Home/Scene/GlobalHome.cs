/*
 * Adds static properties to Global through an extension block; each asks the game instance anew at
 * every read, caching nothing.
 */
namespace Varnholt.Client;

/// <summary>The home base's shortcuts.</summary>
public static class GlobalHome
{
    extension(Global)
    {
        public static Homeland getHomeland => GameInstance.getInstance().homeLand;

        public static HomelandControll getHomelandController => GameInstance.getInstance().homeLand.controller;

        public static BuildingMark buildingMark => GameInstance.getInstance().buildingMark;
    }
}
