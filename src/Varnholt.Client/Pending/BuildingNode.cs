namespace KV9;

public class BuildingNode { }
