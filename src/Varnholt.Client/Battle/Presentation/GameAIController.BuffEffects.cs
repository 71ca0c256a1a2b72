/*
 * Plays the effect of a buff being cast. PlayBuffEffect picks the way by the particle's type:
 * ThrowBuff launches a projectile that carries the sub-buff's particle as its hit effect, while
 * any other type is shown at once by the agents of caster and target. AnnounceBuff follows in both
 * cases when there is a target.
 */
using KV9;

namespace Varnholt.Client;

// The buffs that a node casts in a battle: thrown at the target or shown on it, and announced.
public partial class GameAIController
{
    /// <summary>Shows a buff that the caster's node cast, and answers its effect on the target.</summary>
    internal INode? PlayBuffEffect(
        NodeAgent caster,
        int buffMark,
        AssetData_Buff.BuffData? buff,
        Vector3 hitPosition,
        INode? target,
        int buffMilliseconds,
        bool maxCountLimit
    )
    {
        if (buff is null || nodes.ParAsset?.GetData(buff.particleId, 1) is not { } particle)
            return null;
        // Stays null for a projectile, and for a target without an agent, so callers that stack
        // effects must accept null.
        INode? effect = null;
        var textId = 0;
        if (particle.Type == AssetData_Particle.ParType.Projectile)
        {
            // Milliseconds become the projectile's flight time in seconds: 1500 gives 1.5.
            ThrowBuff(caster, buff, particle.FileName, target, hitPosition, buffMilliseconds / 1000f);
        }
        else
        {
            textId = caster.ShowBuffBeginning(buff);
            effect = target?.aiAgent?.OnBuff(buff.BaseId, maxCountLimit);
            if (buff.subData.Length > 0)
                caster.ShowSubEffects(buff.BaseId);
        }
        // textId is still 0 after a throw, so a thrown buff can be announced to the script but
        // gets no floating text.
        if (target is not null)
            AnnounceBuff(caster, buffMark, textId, target);
        return effect;
    }

    private static void ThrowBuff(
        NodeAgent caster,
        AssetData_Buff.BuffData buff,
        string file,
        INode? target,
        Vector3 end,
        float seconds
    )
    {
        var parameter = ActionEvent.NewParameter<ProjectileEventParameter>(ActionEvent.EventType.Projectile)!;
        (parameter.id, parameter.bone, parameter.offset) = (buff.particleId, buff.bindBone, buff.offset);
        (parameter.useEuler, parameter.assetFile) = (false, file);
        if (parameter.Born(caster.GetNode(), target, Aim, 0, 0, 0) is { } projectile)
        {
            projectile.hitEffect = BuffParameter.BuildSubBuffParticle(buff.BaseId, false);
            projectile.IsPlayHitEffectAlways = true;
        }
        // Runs whether or not Born gave a projectile, after the last use of the parameter here.
        ActionEvent.AddRecycle(parameter);

        void Aim(ProjectileNode thrown)
        {
            thrown.pLogic?.endPosition = end;
            thrown.pLogic?.MissileTime = seconds;
        }
    }

    private void AnnounceBuff(NodeAgent caster, int buffMark, int textId, INode target)
    {
        if (caster.GetNode() is { } node && node.GUID == frameSyn.Current?.SimulateHeroID)
            LuaSystem.CallTable(BaseNode.ArenaScript, "AddOrRemoveBuff", buffMark, 0);
        if (textId > 0)
            hud.Current?.Hud?.CreateFloatingText(textId, target.displayNode?.Transform, E_FloatingText_Type.BuffPrompt);
    }
}
