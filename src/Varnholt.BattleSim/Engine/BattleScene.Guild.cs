using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>Troops of a side stand in a column this far apart, in engine units.</summary>
    private const int TroopSpacing = 300;

    /// <summary>How far from the map's edge the columns begin.</summary>
    private const int TroopMargin = 2000;

    /// <summary>
    /// How far the two sides' columns stand apart: a guild battle has no ground to cross, only a fight to show, and
    /// the war's report counts its frames.
    /// </summary>
    private const int FrontWidth = 1200;

    private readonly int[] troopsPerCamp = new int[2];

    /// <summary>
    /// Makes a troop of a guild battle: its hero, and one object for its group of soldiers whose HP is that of all
    /// of them; the group reports the soldiers it loses.
    /// </summary>
    internal BattleObject? CreateTroop(in KV_TROOP troop, ref KV_TROOP_INFO info)
    {
        var camp = troop.ucCamp;
        var row = troopsPerCamp[camp]++;
        var width = Map.Width * CellGrid.CellSize;
        var x = width / 2 + (camp == Attacker ? -FrontWidth / 2 : FrontWidth / 2);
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
            TalentSkillLv = troop.SkillLevel0,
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

    /// <summary>
    /// A guild unit's creation, read by the guild-war report: the head carries the unit kind in the x, the level in
    /// the y, the object type in the z, the HP as the value and a group's soldiers as the skill, since a guild
    /// battle's units have no place that the report shows.
    /// </summary>
    private void EmitGuildCreation(BattleObject item) =>
        Output.Add(
            new KV_Guild_CreateResult
            {
                BaseData = new KV_Battle_Action
                {
                    Command = (byte)E_KV_Action_Type.E_Action_CreateObject_Result,
                    PrimaryID = item.Id,
                    PosX = (short)item.BaseId,
                    PosY = item.Level,
                    PosZ = (short)item.Type,
                    Value = item.HP,
                    idSkill = item.GroupSize,
                },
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
