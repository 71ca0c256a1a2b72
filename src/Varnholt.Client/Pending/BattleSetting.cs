/*
 * Gives battle scenes their own settings type, adding nothing to the scene settings.
 */
namespace KV9;

public class BattleSetting : SceneSetting;
