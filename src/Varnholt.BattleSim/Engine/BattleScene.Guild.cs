using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>Troops of a side stand in a column this far apart, in engine units.</summary>
    private const int TroopSpacing = 300;

    /// <summary>How far from the map's edge each side's column stands.</summary>
    private const int TroopMargin = 2000;

    private readonly int[] troopsPerCamp = new int[2];

    /// <summary>
    /// Makes a troop of a guild battle: its hero, and one object for its group of soldiers whose HP is that of all
    /// of them; the group reports the soldiers it loses.
    /// </summary>
    internal BattleObject? CreateTroop(in KV_TROOP troop, ref KV_TROOP_INFO info)
    {
        var camp = (byte)Math.Min(troop.ucCamp, (byte)1);
        var row = troopsPerCamp[camp]++;
        var width = Map.Width * CellGrid.CellSize;
        var x = camp == Attacker ? TroopMargin : width - TroopMargin;
        var z = TroopMargin + row * TroopSpacing;
        var result = default(KV_BaseObject_Result);
        var heroData = new KV_BaseObject_Data
        {
            PlayerID = (byte)troop.idTroop,
            BaseID = troop.idBaseHero,
            Level = troop.ucHeroLevel,
            Camp = camp,
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Hero,
            PosX = (ushort)x,
            PosZ = (ushort)Math.Clamp(z, 0, ushort.MaxValue),
            IndexID = troop.idTroop,
            SkillLevel1 = troop.SkillLevel1,
            SkillLevel2 = troop.SkillLevel2,
            SkillLevel3 = troop.SkillLevel3,
            HP = troop.HPRate,
            Atk = troop.AtkRate,
            Def = troop.DefRate,
        };
        if (CreateObject(heroData, ref result, null, owner: troop.idUser) is not { } hero)
            return null;
        info.idUser = troop.idUser;
        info.ucCamp = camp;
        info.idTroop = troop.idTroop;
        info.idBaseHero = troop.idBaseHero;
        info.HeroLv = hero.Level;
        info.CurHeroHP = hero.HP;
        var soldiers = troop.GroupSoldier;
        if (soldiers.ucSoldierNum <= 0)
            return hero;
        var group = heroData with
        {
            BaseID = soldiers.usIdBaseSoldier,
            Level = soldiers.ucLevel,
            ObjectType = (byte)E_GameObjectType.E_GameObjectType_Soldier,
            PosX = (ushort)(x + (camp == Attacker ? -1 : 1) * TroopSpacing / 2),
            HP = soldiers.HPRate,
            Atk = soldiers.AtkRate,
            Def = soldiers.DefRate,
        };
        if (CreateObject(group, ref result, null, soldiers.ucSoldierNum, troop.idUser) is not { } band)
            return hero;
        info.SoldierGroup = new KV_GroupSolder_Info
        {
            CurHP = band.HP,
            idBase = soldiers.usIdBaseSoldier,
            CurSoldierNum = soldiers.ucSoldierNum,
        };
        return hero;
    }

    private void EmitGuildCreation(BattleObject item) =>
        Output.Add(
            new KV_Guild_CreateResult
            {
                BaseData = Head(E_KV_Action_Type.E_Action_CreateObject_Result, item, item.MaxHP, (int)item.Type),
                PlayerID = item.Owner,
                MaxHP = item.MaxHP,
                Camp = item.Camp,
                SkillLevel1 = item.TalentSkillLevel,
                SkillLevel2 = item.SkillLevel1,
                SkillLevel3 = item.SkillLevel2,
                SkillLevel4 = item.SkillLevel3,
            }
        );

    /// <summary>A group that lost whole soldiers says how many are left.</summary>
    private void CountGroup(BattleObject band)
    {
        if (band.GroupSize == 0 || band.GroupUnitHp <= 0)
            return;
        var left = (int)((Math.Max(band.HP, 0) + band.GroupUnitHp - 1) / band.GroupUnitHp);
        if (left == band.GroupLeft)
            return;
        band.GroupLeft = left;
        Emit(Head(E_KV_Action_Type.E_Action_GuildLostSoldirForce, band, left, band.GroupSize));
    }
}
