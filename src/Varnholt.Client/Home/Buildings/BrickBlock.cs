namespace KV9;

/// <summary>One block of a building that the player has put together.</summary>
public sealed class BrickBlock;
