using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>A hero level without a row waits this long to come back.</summary>
    private const int DefaultReliveSeconds = 10;

    private const int HeroExperiencePerKill = 20;

    /// <summary>An arena hero level: the battle room's, when it sent them, else the table's.</summary>
    private bool ArenaLevel(int level, out KV_AreaHeroLevelUp row)
    {
        if (arenaLevels.TryGetValue(level, out row))
            return true;
        return Tables.ArenaLevels.TryGet(level, 0, out row);
    }

    private int RebornFrames(BattleObject dead)
    {
        var seconds = ArenaLevel(dead.Level, out var row) && row.ReliveTime > 0 ? row.ReliveTime : DefaultReliveSeconds;
        return seconds * 1000 / FrameMilliseconds;
    }

    /// <summary>A hero of the arenas comes back where it was made, whole.</summary>
    private void Reborn(BattleObject item)
    {
        (item.IsDead, item.HP, item.X, item.Z, item.RebornFrame) = (false, item.MaxHP, item.SpawnX, item.SpawnZ, 0);
        (item.TargetId, item.Moving, item.HasDestination, item.Path) = (0, false, false, null);
        Index.Add(item);
        Emit(Head(E_KV_Action_Type.E_Action_Arena_HeroReborn, item, item.HP));
        // He keeps the mode he fell in, which the client let go of at his fall.
        TellMode(item);
        Script?.OnHpChanged(item, 0);
    }

    /// <summary>Reports whether a hero casts by himself or waits for the player, as he is now.</summary>
    private void TellMode(BattleObject hero) =>
        Emit(Head(E_KV_Action_Type.E_Action_Hero_AutoMode, hero) with { Reserve = (byte)(hero.Manual ? 0 : 1) });

    /// <summary>Counts kills and experience in the hero arenas; a hero that has enough goes up a level.</summary>
    private void OnKilled(BattleObject dead, BattleObject? killer)
    {
        if (!Kind.Revives() || killer == null || !killer.IsHero)
            return;
        if (dead.IsHero)
        {
            killer.Kills++;
            Emit(
                Head(E_KV_Action_Type.E_Action_Modify_ArenaKill, dead, killer.Kills, dead.Camp) with
                {
                    ObjectPrimaryID = killer.Id,
                    PosX = (short)killer.Seat,
                    PosZ = (short)dead.Seat,
                }
            );
        }
        GainExperience(killer, ExperienceFor(dead));
    }

    private int ExperienceFor(BattleObject dead)
    {
        if (dead.IsHero)
            return ArenaLevel(dead.Level, out var level) && level.KilledExp > 0
                ? level.KilledExp
                : HeroExperiencePerKill;
        if (dead.Type == E_GameObjectType.E_GameObjectType_Soldier)
            return Tables.Soldiers.TryGet(dead.BaseId, dead.Level, out var soldier) ? soldier.KilledExp : 0;
        return 0;
    }

    private void GainExperience(BattleObject hero, int amount)
    {
        if (amount <= 0)
            return;
        hero.Experience += amount;
        // A level's experience is the total that takes a hero past it.
        while (
            ArenaLevel(hero.Level, out var level) && hero.Experience >= level.Exp && ArenaLevel(hero.Level + 1, out _)
        )
            LevelUp(hero);
        Emit(
            Head(E_KV_Action_Type.E_Action_Modify_ArenaHero_Property, hero, hero.Experience, hero.Kills) with
            {
                State = hero.Level,
            }
        );
    }

    private void LevelUp(BattleObject hero)
    {
        hero.Level++;
        if (Tables.Heroes.TryGet(hero.BaseId, hero.Level, out var row))
        {
            var grown = row.HP + row.HP_Grow * (hero.Level - 1);
            hero.HP += grown - hero.MaxHP;
            hero.MaxHP = grown;
            hero.Attack = row.Attack + row.Attack_Grow * (hero.Level - 1);
            hero.Defence = row.Defence + row.Defanse_Grow * (hero.Level - 1);
        }
        Emit(Head(E_KV_Action_Type.E_Action_Object_Init, hero, hero.HP, hero.MaxHP));
    }
}
