namespace Varnholt.Client;

/// <summary>One side's first troop of a guild war on a cell: its owner, ids and hit points, and its figures.</summary>
public sealed class SLGTroopInfo
{
    private const int UsualSoldiers = 5;

    public Hero? TroopHero;

    /// <summary>The figure that this troop fights; the war's fight driver sets it.</summary>
    public BaseNode? target;

    public long CurHP;
    public long MaxHP;
    public long idUser;
    public int idConsortia;
    public ushort idGroup;
    public ushort idTeam;
    public ushort idTroop;
    public byte ucCamp;
    public byte SkillLevel0;
    public byte SkillLevel1;
    public byte SkillLevel2;
    public byte SkillLevel3;

    public List<Soldier> SoldierList = new(UsualSoldiers);

    /// <summary>Set by the fight driver when the soldiers must stand again round a target that moved.</summary>
    public bool NeedRelocate;

    public void DestroyBattleUnit()
    {
        TroopHero?.destroy();
        TroopHero = null;
        target = null;
        foreach (var soldier in SoldierList)
            soldier.destroy();
        SoldierList.Clear();
    }

    /// <summary>Removes the figures and forgets the troop; the skill levels stay until the next copy.</summary>
    public void Destroy()
    {
        DestroyBattleUnit();
        (CurHP, MaxHP, idUser, idConsortia) = (0, 0, 0, 0);
        (idGroup, idTeam, idTroop, ucCamp) = (0, 0, 0, 0);
    }
}
