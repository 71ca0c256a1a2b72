namespace KV9;

/// <summary>What a troop on the world map is doing; the server's troop bodies use the same numbers.</summary>
public enum E_TroopState : byte
{
    Free,
    Garrison,
    Moving,
    Battle,
    Waiting,
    Back,
    Mining,
    Defeat,
}
