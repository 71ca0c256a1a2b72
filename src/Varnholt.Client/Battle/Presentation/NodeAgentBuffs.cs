/*
 * Offers the casting of a buff as extension methods on a node agent, reaching the particle table
 * through the global node manager. PlayBuffEffect looks up the buff's particle and branches on its
 * type: a projectile is launched towards the hit position, while anything else is shown at once on
 * caster and target through the agent's methods. Both branches end in the announcement, which
 * needs a target.
 */
namespace KV9;

/// <summary>The buffs that a node casts in a battle: thrown at the target or shown on it, and announced.</summary>
public static class NodeAgentBuffs
{
    extension(NodeAgent caster)
    {
        /// <summary>Shows a buff that this node cast, and answers its effect on the target.</summary>
        public INode? PlayBuffEffect(
            int buffMark,
            AssetData_Buff.BuffData? buff,
            Vector3 hitPosition,
            INode? target,
            int buffMilliseconds,
            bool maxCountLimit
        )
        {
            // Without a buff or its particle row nothing is shown and nothing is announced.
            if (buff is null || NodeManager.getInstance().ParAsset?.GetData(buff.particleId, 1) is not { } particle)
                return null;
            INode? effect = null;
            var textId = 0;
            if (particle.Type == AssetData_Particle.ParType.Projectile)
            {
                caster.ThrowBuff(buff, particle.FileName, target, hitPosition, buffMilliseconds / 1000f);
            }
            else
            {
                textId = caster.ShowBuffBeginning(buff);
                // OnBuff runs on the target's agent, so the effect is tracked by the target and
                // not by the caster.
                effect = target?.aiAgent?.OnBuff(buff.BaseId, maxCountLimit);
                if (buff.subData.Length > 0)
                    caster.ShowSubEffects(buff.BaseId);
            }
            if (target is not null)
                caster.AnnounceBuff(buffMark, textId, target);
            return effect;
        }

        private void ThrowBuff(AssetData_Buff.BuffData buff, string file, INode? target, Vector3 end, float seconds)
        {
            var parameter = ActionEvent.NewParameter<ProjectileEventParameter>(ActionEvent.EventType.Projectile)!;
            (parameter.id, parameter.bone, parameter.offset) = (buff.particleId, buff.bindBone, buff.offset);
            (parameter.useEuler, parameter.assetFile) = (false, file);
            // Born is given Aim as a callback, which sets the end point and flight time on the
            // projectile's logic if it has one.
            if (parameter.Born(caster.GetNode(), target, Aim, 0, 0, 0) is { } projectile)
            {
                projectile.hitEffect = BuffParameter.BuildSubBuffParticle(buff.BaseId, false);
                projectile.IsPlayHitEffectAlways = true;
            }
            ActionEvent.AddRecycle(parameter);

            void Aim(ProjectileNode thrown)
            {
                thrown.pLogic?.endPosition = end;
                thrown.pLogic?.MissileTime = seconds;
            }
        }

        private void AnnounceBuff(int buffMark, int textId, INode target)
        {
            // Without a running lock-step the right side is null and equals no GUID, so the script
            // is not called.
            if (caster.GetNode() is { } node && node.GUID == GameFrameSyn.Instance?.SimulateHeroID)
                LuaSystem.CallTable(BaseNode.ArenaScript, "AddOrRemoveBuff", buffMark, 0);
            // Thrown buffs arrive with text 0 and stop here.
            if (textId > 0)
                BattleUIControllerForKit.Instance?.CreateFloatingText(
                    textId,
                    target.displayNode?.Transform,
                    E_FloatingText_Type.BuffPrompt
                );
        }
    }
}
