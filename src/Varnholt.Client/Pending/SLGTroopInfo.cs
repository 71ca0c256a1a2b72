/*
 * Holds one troop's hero, target, hit points, ids, camp, skill levels and soldiers as mutable
 * public fields. Destroy and DestroyBattleUnit leave them as they are, so references stay until a
 * caller clears them.
 */
namespace Varnholt.Client;

public sealed class SLGTroopInfo
{
    public Hero? TroopHero;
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
    /// <summary>
    /// The 5 is an initial capacity, not a limit: the list starts empty and can grow beyond it.
    /// </summary>
    public List<Soldier> SoldierList = new(5);
    public bool NeedRelocate;

    public void DestroyBattleUnit() { }

    public void Destroy() { }
}
