/*
 * Binds a loaded effect object to a node and carries position, direction and time from the node to
 * its ParticleObject. LoadAssetSucceed is the way in: it notes the source, sets the scale, starts
 * the logic and then runs the effect's command on the source. Effects which that command starts
 * are collected in m_TriggerEffects, and are stopped by the next load, by Clear or by destroy.
 * Until an effect is bound, logic is null and calls meant for it do nothing.
 */
namespace Varnholt.Client;

/// <summary>The scene node of one particle effect, and of the shader effects that it starts on its source.</summary>
public sealed class ParticleNode : INode
{
    [Service]
    private readonly MoveBaseMaker resources = null!;

    [Service]
    private readonly NodeManager nodes = null!;

    private const int EffectCommandLevel = 1;

    /// <summary>Room for the effects of one command, which seldom has more than two.</summary>
    private const int TriggerRoom = 2;

    private readonly List<EffectBase> m_TriggerEffects = new(TriggerRoom);

    /// <summary>Keeps an effect that this particle started. Made with the node, which is pooled and shows many hits.</summary>
    private readonly Action<EffectBase> KeepTriggerEffect;

    /// <summary>
    /// The other constructors chain to this one because their load may run an effect command, which
    /// needs the delegate.
    /// </summary>
    public ParticleNode() => KeepTriggerEffect = m_TriggerEffects.Add;

    /// <summary>Shows an effect by its full path, without any behaviour to place or end it.</summary>
    public ParticleNode(string assetFile)
        : this() => resources.GetNodeResource(E_ResourceType.Partical, assetFile, ShowAsset, bAbsolutePath: true);

    public ParticleNode(INode? triggerObject, ParticleEventParameter? parameter, SceneObject? asset)
        : this() => LoadAssetSucceed(asset, triggerObject, parameter, fSpeed: 1, fScale: 1, maxParticles: 0);

    public BaseNode? srcNode { get; set; }

    public BaseNode? attackerNode { get; set; }

    public ParticleObject? logic
    {
        // A destroyed component reads as null, so each use through logic?. skips it.
        get => field.OrNull();
        set;
    }

    /// <param name="maxParticles">The percentage of the effect's first burst to show; 0 for all.</param>
    public void LoadAssetSucceed(
        SceneObject? asset,
        INode? trigger,
        ParticleEventParameter? Param,
        float fSpeed,
        float fScale,
        byte maxParticles
    )
    {
        StopTriggerEffects();
        // Set before the asset is checked, so a load that brought nothing also counts as complete.
        Complete = true;
        if (asset.IsMissing())
            return;

        // Has to come before StartLogic, because the effect finds the agent it is placed on
        // through srcNode.
        srcNode = trigger as BaseNode;
        asset.Transform.LocalScale = new Vector3(fScale);
        if (!ShowArrivedModel(asset))
            return;

        StartLogic(asset, Param, fSpeed, maxParticles);
        if (Param is null)
            return;
        RunEffectCommand(Param.id);
        ID = Param.id;
    }

    public override void UpdateNode(float fFrameTime)
    {
        base.UpdateNode(fFrameTime);
        logic?.ForceUpdate(fFrameTime);
    }

    public override void SetPosition(int posX, int posZ, bool bCheckNav = false) =>
        SetPosition(new Vector3(posX, m_pixelPos.Y, posZ), bCheckNav);

    public override void SetPosition(Vector3 pos, bool bCheckNav = false)
    {
        (m_pixelPos, dirtyPos) = (pos, true);
        // Moves a bound effect at once. SetDir only marks the direction, which waits for the next
        // UpdateTransform.
        logic?.UpdateTransform();
    }

    public override void SetDir(Vector3 dir)
    {
        // A zero vector points nowhere, so the last direction stays.
        if (dir != Vector3.Zero)
            (m_dir, dirtyDir) = (dir, true);
    }

    /// <summary>
    /// Call it after loading: without a bound effect the value is dropped, and InitParameter
    /// overwrites the duration at each start.
    /// </summary>
    public void SetDuration(float fDuration) => logic?.m_fDuration = fDuration;

    public void PlayEnd() => destroy();

    public override void destroy()
    {
        if (userData is HurtInfo { } blow && blow.Keeper == this)
            blow.Release();
        userData = null;
        // Unbinds first, since ParticleObject.Release calls destroy on its bound node and would
        // otherwise come back into this method.
        logic?.bindNode = null;
        base.destroy();
        StopTriggerEffects();
        (attackerNode, logic, srcNode) = (null, null, null);
    }

    public void Clear()
    {
        Lifetime.DestroyNow(displayNode.OrNull()?.GetComponent<ParticleObject>());
        StopTriggerEffects();
    }

    /// <summary>Takes note of where the effect has placed itself, without moving it.</summary>
    internal void RecordPosition(Vector3 position) => (m_pixelPos, dirtyPos) = (position, false);

    private void ShowAsset(EngineObject asset)
    {
        SetDisplayNode(asset as SceneObject);
        onLoadResourceComplete(asset as SceneObject);
    }

    private void StartLogic(SceneObject asset, ParticleEventParameter? parameter, float speed, byte maxParticles)
    {
        var effect = logic = asset.GetOrAddComponent<ParticleObject>();
        effect.ChangeMaxParticles(maxParticles);
        if (asset.GetComponent<ParticleController>() is { } controller)
        {
            // Assigned at every start, because the controller drops its owners when it is
            // disabled.
            controller.ParObj = effect;
            controller.Reset();
        }

        // The order matters: Init reads the placement that InitParameter stores, and returns early
        // while bindNode is null.
        effect.InitParameter(parameter);
        effect.bindNode = this;
        effect.Init(parameter?.canOptimize ?? true);
        if (parameter is { speedChangeWithAction: true })
            effect.ChangeParticleSystemSpeed(speed);
    }

    private void RunEffectCommand(int particleId)
    {
        // Needs a source whose agent has an effecter, and a command that is not empty; otherwise
        // nothing is started.
        if (
            srcNode?.aiAgent.OrNull()?.effecter is { } effecter
            && nodes.ParAsset?.GetData(particleId, EffectCommandLevel) is { EffectCmd: [_, ..] command }
        )
            effecter.EffectCmd(command, KeepTriggerEffect);
    }

    private void StopTriggerEffects()
    {
        foreach (var effect in m_TriggerEffects)
            effect.Stop();
        m_TriggerEffects.Clear();
    }
}
