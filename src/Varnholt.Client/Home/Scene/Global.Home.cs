/*
 * Forwards every read to the current game instance, so no reference to the base is kept here.
 */
namespace KV9.Def;

// The home base's shortcuts.
public static partial class Global
{
    public static Homeland getHomeland => GameInstance.getInstance().homeLand;

    public static HomelandControll getHomelandController => GameInstance.getInstance().homeLand.controller;

    public static BuildingMark buildingMark => GameInstance.getInstance().buildingMark;
}
