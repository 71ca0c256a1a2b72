/*
 * Gives terrain its own agent type, with no members beyond those of BaseAgent.
 */
namespace KV9;

public class TerrainAgent : BaseAgent;
