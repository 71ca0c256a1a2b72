/*
 * Adds nothing to SceneSetting, so homeland settings can be told apart by type alone.
 */
namespace KV9;

public class HomelandSetting : SceneSetting;
