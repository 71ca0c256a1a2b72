namespace Varnholt.Client;

// What the scripts' guild module does on the world map.
[Scriptable]
public static partial class ConsortiaModuleForLua
{
    /// <summary>The scripts tell the player's guild as the server gave it; any id below 1 means none, kept as -1.</summary>
    public static void SetConsortia(int id, int banner) =>
        (consortiaId, consortiaBanner) = (id > 0 ? id : NoGuild, id > 0 ? banner : 0);

    private const int NoGuild = -1;

    /// <summary>The look-at cell in x/y form, as the coordinate label shows it.</summary>
    public static (short X, short Y) LookAtCell { get; private set; }

    public static void OnLocationChange(short x, short y) => LookAtCell = (x, y);

    /// <summary>Moves the world view to a cell given in x/y form; with a tween it glides there.</summary>
    public static void MoveToHexCellByXY(short x, short y, bool bTween) =>
        GameInstance.getInstance().bigWorld.MoveToHexCellByXY(x, y, bTween ? MoveTween : 0);

    private const float MoveTween = 0.5f;
}
