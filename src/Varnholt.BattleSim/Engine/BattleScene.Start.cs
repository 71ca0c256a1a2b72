using BattleEngine;

namespace Varnholt.BattleSim;

public sealed partial class BattleScene
{
    /// <summary>The tutorial's opening scene animation, when no script plays its own.</summary>
    private const int TutorialOpening = 1;

    /// <summary>The guide that follows the opening; the fight begins when it has ended.</summary>
    private const int TutorialGuide = 1;

    /// <summary>
    /// What the client hears when the battle starts: each hero's numbers and skills, the lives of the hero arenas,
    /// and for a battle without a script the deploy areas, arena cells or opening that its kind has.
    /// </summary>
    private void AnnounceStart()
    {
        foreach (var item in objects)
        {
            if (item.IsHero && !item.IsDead)
                AnnounceHero(item);
        }
        if (script != null)
            return;
        switch (Kind)
        {
            case BattleKind.Dungeon when Areas.Count == 0:
                var (width, depth) = (Map.Width * CellGrid.CellSize, Map.Depth * CellGrid.CellSize);
                AddDeployArea(Attacker, 1, [0, 0, width / 4, 0, width / 4, depth, 0, depth]);
                break;
            case BattleKind.Arena:
                for (byte camp = 0; camp <= 1; camp++)
                {
                    var grid = GridOf(camp);
                    SetArenaCells(camp, grid.X, grid.Z, grid.Columns, grid.Rows, grid.CellSize);
                }
                break;
            case BattleKind.Tutorial:
                PlaySceneAnimation(TutorialOpening);
                break;
        }
    }

    private void AnnounceHero(BattleObject hero)
    {
        Emit(Head(E_KV_Action_Type.E_Action_Object_Init, hero, hero.HP, hero.MaxHP));
        for (var slot = 0; slot < SkillSlots; slot++)
        {
            if (SkillIn(hero, slot) is not 0 and var skill)
                Emit(Head(E_KV_Action_Type.E_Action_Skill_Init, hero, skill, skill) with { Reserve = (byte)slot });
        }
        if (
            Tables.Heroes.TryGet(hero.BaseId, hero.Level, out var row)
            && row.TalentSkillID != 0
            && Tables.Skills.TryGet(row.TalentSkillID, SkillVariant, out var talent)
        )
        {
            // A talent works once, as the battle starts, round its hero.
            Emit(Head(E_KV_Action_Type.E_Action_PassiveSpell_CastOnce, hero, talent.ID));
            Affected(hero, talent, hero.X, hero.Z, null, struck);
            foreach (var other in struck)
                HitWithSkill(hero, other, talent, hero.TalentSkillLevel);
            Trigger(talent, hero, hero.X, hero.Z, struck);
        }
        if (Kind.Revives())
            Emit(Head(E_KV_Action_Type.E_Action_Object_RefreshInfo, hero, hero.RevivesLeft));
    }
}
