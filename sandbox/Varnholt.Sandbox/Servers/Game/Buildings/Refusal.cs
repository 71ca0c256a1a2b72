namespace Varnholt.Sandbox;

/// <summary>Why a building action is refused, by its result code. The client has texts for 18 and above.</summary>
public enum Refusal : byte
{
    None = 0,
    NoSuchBuilding = 1,
    NotAllowed = 2,
    NoRoom = 3,
    Busy = 4,
    NotBusy = 5,
    TopLevel = 6,
    NoSuchItem = 7,
    TooLittleGold = 18,
    TooLittleCrystal = 19,
    HallTooLow = 20,
    QueueFull = 21,
    TooMany = 22,
    TooFewGems = 23,
    Locked = 24,
}
