namespace Varnholt.Client;

public class DungeonSceneModule : Module;
