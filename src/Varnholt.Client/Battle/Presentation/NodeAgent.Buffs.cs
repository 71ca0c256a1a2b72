/*
 * Plays the visible side of buffs for one node, as caster and as receiver. As caster,
 * PlayBuffEffect either throws the buff as a projectile, or shows its opening here and hands the
 * buff to the target's own agent through OnBuff; with a target it then announces the buff. Effects
 * that have to be found again at removal are entered in the node's buffData under the buff id,
 * where OnRemoveBuff looks them up. Passive and opening effects are shown without such an entry.
 */
namespace KV9;

public partial class NodeAgent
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
        if (buff is null || Nodes.ParAsset?.GetData(buff.particleId, 1) is not { } particle)
            return null;
        INode? effect = null;
        var textId = 0;
        if (particle.Type == AssetData_Particle.ParType.Projectile)
        {
            // A thrown buff leaves textId at 0 and effect at null, so no floating text follows and
            // the caller gets null. Dividing by 1000f keeps the fraction: 1500 ms becomes 1.5 s.
            ThrowBuff(buff, particle.FileName, target, hitPosition, buffMilliseconds / 1000f);
        }
        else
        {
            textId = ShowBuffBeginning(buff);
            effect = target?.aiAgent?.OnBuff(buff.BaseId, maxCountLimit);
            if (buff.subData.Length > 0)
                ShowSubEffects(buff.BaseId);
        }
        if (target is not null)
            AnnounceBuff(buffMark, textId, target);
        return effect;
    }

    /// <summary>Shows a buff on this node until <see cref="OnRemoveBuff"/>.</summary>
    public INode? OnBuff(int buffId, bool maxCountLimit)
    {
        CheckHurt();
        if (IsDead || GetBaseNode() is not { } node)
            return null;
        var effect = ShowBuff(buffId, maxCountLimit);
        // The entry is made even when no effect came back.
        node.buffData.Add(buffId, effect);
        return effect;
    }

    public void OnRemoveBuff(int buffId)
    {
        // An id without a row in the buff table leaves buffData untouched.
        if (Nodes.BuffAsset?.GetBuffData(buffId) is { } buff)
            GetBaseNode()
                ?.buffData.Remove(buffId, buff.subData.Length > 0 || buff.StackType == BuffStackType.ParticleRotate);
    }

    /// <summary>
    /// Nothing is entered in buffData here, so OnRemoveBuff has no entry from this call to take
    /// away.
    /// </summary>
    public void OnPassive(int buffId)
    {
        if (!IsDead && GetBaseNode() is { bOptimized: false })
            ShowBuff(buffId, true);
    }

    /// <summary>Shows a buff's effect without keeping track of it. The event core gives the parameter back.</summary>
    internal INode? ShowBuff(int buffId, bool maxCountLimit) =>
        m_pEvent?.OnBuff(NewBuffParameter(buffId), maxCountLimit);

    private static BuffParameter NewBuffParameter(int buffId)
    {
        var parameter = ActionEvent.NewParameter<BuffParameter>(ActionEvent.EventType.Buff)!;
        parameter.id = buffId;
        return parameter;
    }

    private void ThrowBuff(AssetData_Buff.BuffData buff, string file, INode? target, Vector3 end, float seconds)
    {
        var parameter = ActionEvent.NewParameter<ProjectileEventParameter>(ActionEvent.EventType.Projectile)!;
        (parameter.id, parameter.bone, parameter.offset) = (buff.particleId, buff.bindBone, buff.offset);
        (parameter.useEuler, parameter.assetFile) = (false, file);
        if (parameter.Born(GetNode(), target, Aim, 0, 0, 0) is { } projectile)
        {
            projectile.hitEffect = BuffParameter.BuildSubBuffParticle(buff.BaseId, false);
            projectile.IsPlayHitEffectAlways = true;
        }
        // The parameter is given back whether or not a projectile was born, and only after its
        // last use.
        ActionEvent.AddRecycle(parameter);

        void Aim(ProjectileNode thrown)
        {
            thrown.pLogic?.endPosition = end;
            thrown.pLogic?.MissileTime = seconds;
        }
    }

    /// <summary>A buff's begin id names a text, or another buff row with an opening effect and a text. Answers the text.</summary>
    private int ShowBuffBeginning(AssetData_Buff.BuffData buff)
    {
        // With a begin id of 500 and no buff row 500, the text is 500; if row 500 exists, its
        // effect is shown and that row's own begin id is the text, without following it further.
        // Zero or less comes back as it is, and AnnounceBuff then shows no text.
        if (buff.BeginTextId <= 0 || Nodes.BuffAsset?.GetBuffData(buff.BeginTextId) is not { } opening)
            return buff.BeginTextId;
        var parameter = NewBuffParameter(opening.BaseId);
        ShowOnce(parameter.ConvertParticleParameter(Nodes.BuffAsset, Nodes.ParAsset, 0, -1));
        ActionEvent.AddRecycle(parameter);
        return opening.BeginTextId;
    }

    /// <summary>
    /// These show on the caster, with or without a target, and are entered in the caster's
    /// buffData, so it is the caster's OnRemoveBuff that reaches them.
    /// </summary>
    private void ShowSubEffects(int buffId)
    {
        var effect = ShowOnce(BuffParameter.BuildSubBuffParticle(buffId, false), isBuffEffect: true);
        GetBaseNode()?.buffData.Add(buffId, effect);
    }

    private void AnnounceBuff(int buffMark, int textId, INode target)
    {
        // The arena script hears only of buffs cast by the simulated hero; the floating text below
        // does not depend on who cast.
        if (GetNode() is { } node && node.GUID == GameFrameSyn.Instance?.SimulateHeroID)
            LuaSystem.CallTable(BaseNode.ArenaScript, "AddOrRemoveBuff", buffMark, 0);
        if (textId > 0)
            BattleUIControllerForKit.Instance?.CreateFloatingText(
                textId,
                target.displayNode?.Transform,
                E_FloatingText_Type.BuffPrompt
            );
    }
}
