/*
 * Gives workers their own agent type, without adding members to NodeAgent.
 */
namespace KV9;

public class WorkerAgent : NodeAgent;
