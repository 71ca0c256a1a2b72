using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>The lane towers of the hero arena: turrets guard the keeps behind them.</summary>
    private const ushort BlueTurret = 110;
    private const ushort RedTurret = 111;
    private const ushort BlueKeep = 112;
    private const ushort RedKeep = 113;

    /// <summary>A unit that strikes from the grass is seen for this long.</summary>
    private const int RevealFrames = 1500 / FrameMilliseconds;

    private static bool IsKeep(BattleObject item) => IsTower(item) && item.BaseId is BlueKeep or RedKeep;

    private static bool IsTurret(BattleObject item) => IsTower(item) && item.BaseId is BlueTurret or RedTurret;

    /// <summary>A lane tower stands as a building, or as a soldier of the same id.</summary>
    private static bool IsTower(BattleObject item) =>
        item.IsBuilding || item.Type == E_GameObjectType.E_GameObjectType_Soldier;

    /// <summary>A keep cannot be struck while a turret of its side stands.</summary>
    private bool IsShielded(BattleObject item)
    {
        if (!IsKeep(item) || Kind != BattleKind.Moba)
            return false;
        foreach (var other in objects)
        {
            if (IsTurret(other) && !other.IsDead && other.Camp == item.Camp)
                return true;
        }
        return false;
    }

    /// <summary>A unit in a patch of grass is hidden from those outside that patch, unless it struck lately.</summary>
    private bool IsHiddenInGrass(BattleObject item, BattleObject viewer)
    {
        if (!item.IsUnit || item.RevealFrame > Frame)
            return false;
        var code = Grid.CodeAt(item.X, item.Z);
        return code is >= BattleMap.FirstGrass and <= BattleMap.LastGrass && Grid.CodeAt(viewer.X, viewer.Z) != code;
    }

    /// <summary>The hero arena ends when a keep falls: its side has lost.</summary>
    private void CheckKeeps()
    {
        foreach (var item in objects)
        {
            if (IsKeep(item) && item.IsDead)
            {
                var winner = item.Camp == Defender ? Attacker : Defender;
                GameOver(3, 100, winner == Attacker ? AttackerWon : DefenderWon);
                return;
            }
        }
    }
}
