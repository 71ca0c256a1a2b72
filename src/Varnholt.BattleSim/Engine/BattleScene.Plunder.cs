using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>A trap is hidden from the attacker until it goes off.</summary>
    public const int StateHidden = 32;

    /// <summary>Buildings whose garrison comes out to meet an attacker.</summary>
    private static readonly ushort[] GarrisonIds = [7, 10];

    /// <summary>A garrison's <c>Storage</c> holds its soldier id above this and its number below.</summary>
    private const int GarrisonSplit = 1000;

    /// <summary>How near an attacker comes before a garrison goes out.</summary>
    private const int GarrisonAlert = 8 * CellGrid.CellSize;

    private const byte SoldierType = (byte)E_GameObjectType.E_GameObjectType_Soldier;

    private long loot;

    /// <summary>What the attacker has carried off from the storage buildings so far.</summary>
    public long Loot => loot;

    /// <summary>Tells the client that a trap is hidden, and that a garrison waits in its building.</summary>
    private void Announce(BattleObject item)
    {
        if (item.IsTrap)
            SetState(item, StateHidden, true);
        if (IsGarrison(item, out var soldier, out var count))
            Emit(
                Head(E_KV_Action_Type.E_Action_GruopSoldierInfo, item, soldier, count) with
                {
                    ObjectPrimaryID = item.Level,
                }
            );
    }

    private static bool IsGarrison(BattleObject item, out int soldier, out int count)
    {
        (soldier, count) = (item.Storage / GarrisonSplit, item.Storage % GarrisonSplit);
        return item.IsBuilding && Array.IndexOf(GarrisonIds, item.BaseId) >= 0 && soldier > 0 && count > 0;
    }

    /// <summary>A hidden trap goes off when an enemy steps into its range; a trap for heroes waits for a hero.</summary>
    private void WatchTrap(BattleObject trap)
    {
        if (trap.Triggered || !Tables.Buildings.TryGet(trap.BaseId, trap.Level, out var row))
            return;
        Index.Within(trap.X, trap.Z, trap.Range + trap.Radius, nearby);
        BattleObject? victim = null;
        foreach (var other in nearby)
        {
            if (other.IsUnit && other.IsTargetable && IsEnemy(trap, other) && (row.SubType != 1 || other.IsHero))
            {
                victim = other;
                break;
            }
        }
        if (victim == null)
            return;
        trap.Triggered = true;
        SetState(trap, StateHidden, false);
        Emit(Head(E_KV_Action_Type.E_Action_Skill_Lauch, trap, trap.NormalSkill) with { ObjectPrimaryID = victim.Id });
        Land(new PendingHit(trap.Id, victim.Id, trap.NormalSkill, 0, Frame));
        Kill(trap, victim);
    }

    /// <summary>Lets out a garrison when an attacker comes near its building.</summary>
    private void WatchGarrison(BattleObject building)
    {
        if (building.IsDead || !Index.HoldsOthers(building) || !IsGarrison(building, out var soldier, out var count))
            return;
        Index.Within(building.X, building.Z, GarrisonAlert, nearby);
        var threatened = false;
        foreach (var other in nearby)
            threatened |= other.IsUnit && other.IsTargetable && IsEnemy(building, other);
        if (!threatened)
            return;
        var level = Math.Min(building.Level, (byte)5);
        Emit(
            new KV_Battle_Action
            {
                Command = (byte)E_KV_Action_Type.E_Action_PreCreateObject,
                State = SoldierType,
                Value = soldier,
                idSkill = level,
            }
        );
        building.Storage = 0;
        var result = default(KV_BaseObject_Result);
        for (var i = 0; i < count; i++)
        {
            if (!FormationOffset(Tables, building.BaseId, soldier, i, out var dx, out var dz))
                break;
            var data = new KV_BaseObject_Data
            {
                BaseID = (ushort)soldier,
                ObjectType = SoldierType,
                Camp = building.Camp,
                Level = level,
                PosX = (ushort)Math.Clamp(building.X + dx, 0, ushort.MaxValue),
                PosZ = (ushort)Math.Clamp(building.Z + dz, 0, ushort.MaxValue),
                SiteID = building.SiteId,
            };
            CreateObject(data, ref result);
        }
        Emit(Head(E_KV_Action_Type.E_Action_GruopSoldierInfo, building, soldier, 0) with { ObjectPrimaryID = level });
    }

    /// <summary>
    /// A storage building gives up its store as it loses HP, scaled by the battle's plunder scale in percent
    /// (none set takes it all).
    /// </summary>
    private void TakeLoot(BattleObject target, int before)
    {
        if (!target.IsBuilding || target.Storage <= 0 || target.Camp != Defender || IsGarrison(target, out _, out _))
            return;
        var lost = Math.Clamp(before, 0, target.MaxHP) - Math.Clamp(target.HP, 0, target.MaxHP);
        if (lost <= 0)
            return;
        var scale = Setup.PlunderScale == 0 ? 100 : Setup.PlunderScale;
        loot += (long)target.Storage * lost / Math.Max(target.MaxHP, 1) * scale / 100;
    }
}
