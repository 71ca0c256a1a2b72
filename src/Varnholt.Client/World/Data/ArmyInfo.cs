namespace Varnholt.Client;

/// <summary>One army of the older guild cell battle: its leader and the soldier groups that follow it.</summary>
[Scriptable]
public sealed class ArmyInfo
{
    public const byte HeroLeader = 8;

    /// <summary>The leader hero's base id.</summary>
    public byte LeaderId;
    public long UserId;

    /// <summary>1 attacks; any other camp defends.</summary>
    public byte Camp;

    /// <summary>Its key in the cell's army list, and the troop id of damage reports.</summary>
    public ushort ArmyId;

    /// <summary>The leader's object type; <see cref="HeroLeader"/> for a hero.</summary>
    public byte LeaderType = HeroLeader;
    public byte LeaderLevel;
    public int LeaderHp;
    public BaseNode? Leader;

    /// <summary>The figure that the leader fights.</summary>
    public BaseNode? target;
    public List<SoldierGroup> soldierGroupList = [];
    public bool NeedRelocate;
    public bool IsDead;

    public bool IsAttacker => Camp == (byte)E_Camp.Attack;

    /// <summary>An army of one hero leader and one soldier group, as a developer's test battle wants them.</summary>
    public static ArmyInfo Create(
        ushort armyId,
        byte camp,
        byte leaderId,
        byte level,
        int hp,
        byte soldierId,
        byte soldierCount
    ) =>
        new()
        {
            ArmyId = armyId,
            Camp = camp,
            LeaderId = leaderId,
            LeaderLevel = level,
            LeaderHp = hp,
            soldierGroupList =
                soldierCount > 0 ? [new SoldierGroup { SoldierId = soldierId, SoldierCount = soldierCount }] : [],
        };
}

/// <summary>The soldiers of one kind in an army.</summary>
public sealed class SoldierGroup
{
    public byte SoldierId;

    /// <summary>The group's hit points.</summary>
    public int SoldierHp;
    public byte SoldierCount;
    public List<Soldier> SoldierList = [];
}

/// <summary>A hit of a damage report, queued to land some seconds after the report.</summary>
public record struct DelayDamageData(ushort ArmyId, float delayTime, int DamageValue);
