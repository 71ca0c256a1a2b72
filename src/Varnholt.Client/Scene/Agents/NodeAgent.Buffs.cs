namespace KV9;

// The buffs that a node shows on itself.
public partial class NodeAgent
{
    /// <summary>Shows a buff on this node until <see cref="OnRemoveBuff"/>.</summary>
    public INode? OnBuff(int buffId, bool maxCountLimit)
    {
        CheckHurt();
        if (IsDead || GetBaseNode() is not { } node)
            return null;
        var effect = ShowBuff(buffId, maxCountLimit);
        node.buffData.Add(buffId, effect);
        return effect;
    }

    public void OnRemoveBuff(int buffId)
    {
        if (nodes.BuffAsset?.GetBuffData(buffId) is { } buff)
            GetBaseNode()
                ?.buffData.Remove(buffId, buff.subData.Length > 0 || buff.StackType == BuffStackType.ParticleRotate);
    }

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

    /// <summary>A buff's begin id names a text, or another buff row with an opening effect and a text. Answers the text.</summary>
    internal int ShowBuffBeginning(AssetData_Buff.BuffData buff)
    {
        if (buff.BeginTextId <= 0 || nodes.BuffAsset?.GetBuffData(buff.BeginTextId) is not { } opening)
            return buff.BeginTextId;
        var parameter = NewBuffParameter(opening.BaseId);
        ShowOnce(parameter.ConvertParticleParameter(nodes.BuffAsset, nodes.ParAsset, 0, -1));
        ActionEvent.AddRecycle(parameter);
        return opening.BeginTextId;
    }

    internal void ShowSubEffects(int buffId)
    {
        var effect = ShowOnce(BuffParameter.BuildSubBuffParticle(buffId, false), isBuffEffect: true);
        GetBaseNode()?.buffData.Add(buffId, effect);
    }
}
