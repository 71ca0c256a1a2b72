namespace KV9;

public sealed partial class NodeManager
{
    private bool UsesEffects => settings.bUseParticle;

    /// <summary>A particle effect by its id. A <paramref name="primaryID"/> of 0 takes the next effect GUID.</summary>
    public ParticleNode? CreateParticle(
        int particleId,
        Action<ParticleNode>? OnSucceed,
        int primaryID = 0,
        byte maxParticles = 0
    )
    {
        if (!UsesEffects)
            return null;
        var guid = EffectGuid(primaryID);
        if (!TryFindEffect(particleId, out var row))
            return null;
        var particle = EnrolEffect<ParticleNode>(guid);
        return LoadOrDrop(particle, row?.FileName, ParticleRequest.ById(particle, particleId, maxParticles, OnSucceed));
    }

    /// <summary>
    /// Readies one more instance of an effect by its id, for a battle that may show it, with the component of its
    /// flight or of its particles already.
    /// </summary>
    public void PrepareParticle(int particleId)
    {
        if (UsesEffects && TryFindEffect(particleId, out var row))
            pools.PrepareOneMore(row?.FileName, ReadyFor(row));
    }

    /// <summary>
    /// Readies instances of an effect by its id until there are that many, for a battle that may show as many; each
    /// has the component of its flight or of its particles already.
    /// </summary>
    public void PrepareParticles(int particleId, int count)
    {
        if (!UsesEffects || !TryFindEffect(particleId, out var row))
            return;
        pools.PrepareAtLeast(row?.FileName, count, ReadyFor(row));
    }

    private static Action<SceneObject> ReadyFor(AssetData_Particle.ParticleData? row) =>
        row?.Type == AssetData_Particle.ParType.Projectile ? ReadyFlight : ReadyParticles;

    private static readonly Action<SceneObject> ReadyFlight = static model =>
        model.GetOrAddComponent<ProjectileObject>().ReadyOptimizer();

    private static readonly Action<SceneObject> ReadyParticles = static model =>
        model.GetOrAddComponent<ParticleObject>().ReadyAhead();

    /// <summary>A particle effect that an action event of <paramref name="trigger"/> fired.</summary>
    public ParticleNode? CreateParticle(
        INode? trigger,
        ParticleEventParameter parameter,
        Action<ParticleNode>? OnSucceed,
        float fSpeed = 1,
        float fScale = 1,
        BaseNode? attakerNode = null
    )
    {
        if (!TryBeginEventEffect(parameter, parameter.id, out var guid, out var row))
            return null;
        if (row is { SkillHitColor.A: > 0 } && trigger is BaseNode { IsSoldier: false } struck)
            struck.PlaySkillHitEffect(row.SkillHitColor);
        var particle = EnrolEffect<ParticleNode>(guid);
        particle.attackerNode = attakerNode;
        var request = ParticleRequest.ByEvent(particle, trigger, parameter, row, fSpeed, fScale, OnSucceed);
        return LoadOrDrop(particle, parameter.assetFile, request);
    }

    public ProjectileNode? CreateProjectile(
        INode? triggerObject,
        ProjectileEventParameter parameter,
        INode? hitObject,
        Action<ProjectileNode>? OnSucceed,
        int missileId,
        byte missileIndex,
        int bindSkillId
    )
    {
        if (!TryBeginEventEffect(parameter, parameter.id, out var guid, out var row))
            return null;
        var projectile = EnrolEffect<ProjectileNode>(guid);
        (projectile.MissileId, projectile.MissileIndex, projectile.bindSkillId) = (
            missileId,
            missileIndex,
            bindSkillId
        );
        if (triggerObject is BaseNode { aiAgent: not null } source)
        {
            source.MatchProjectileData(projectile);
            projectile.srcNode = source;
        }
        var request = ProjectileRequest.For(projectile, triggerObject, parameter, hitObject, row, OnSucceed);
        return LoadOrDrop(projectile, parameter.assetFile, request);
    }

    public MagicNode? CreateMagicNode(int magicId, int level, Action<MagicNode>? OnSucceed, int primaryID = 0)
    {
        if (!UsesEffects)
            return null;
        var guid = EffectGuid(primaryID);
        var spell = magicAsset?.GetData((byte)magicId, (byte)level);
        var row = spell is null ? null : ParAsset?.GetData(spell.ParticleID, 1);
        if (row is null && magicAsset is not null && ParAsset is not null)
            return null;
        var magic = EnrolEffect<MagicNode>(guid);
        LoadModel(magic, row?.FileName, SetUp);
        return magic;

        void SetUp(SceneObject model)
        {
            BindSpellAgent(model, magic, spell?.GraphFile);
            magic.LoadAssetSucceed(model, null, null, 1, 1);
            OnSucceed?.Invoke(magic);
        }
    }

    public LightningNode? CreateLightningNode(
        INode? triggerObject,
        INode? hitObject,
        LightningEventParameter parameter,
        Action<LightningNode>? OnSucceed
    )
    {
        if (!TryBeginEventEffect(parameter, parameter.id, out var guid, out _))
            return null;
        var lightning = EnrolEffect<LightningNode>(guid);
        LoadModel(lightning, parameter.assetFile, SetUp);
        return lightning;

        void SetUp(SceneObject model)
        {
            lightning.LoadAssetSucceed(model, triggerObject, hitObject, parameter);
            OnSucceed?.Invoke(lightning);
        }
    }

    /// <summary>None when the node is gone again at once: it then already waits for its next user.</summary>
    /// <summary>Asks for the effect's model; none when it failed at once, which destroyed the effect.</summary>
    private T? LoadOrDrop<T>(T effect, string? file, ModelRequest request)
        where T : INode
    {
        var life = effect.Life;
        request.Send(effect, file, pools);
        return effect.Life == life ? effect : null;
    }

    /// <summary>An effect must not give a hidden enemy away. Traps are meant to be seen going off.</summary>
    private static void HideWithSource(INode effect, AssetData_Particle.ParticleData? row, INode? source)
    {
        var isTrap = source is IBuilding { assetData.Type: (int)EBuildingBigType.Trap };
        if (row is { bHiddenByParent: true } && source is BaseNode { bHidden: true, IsSelf: false } && !isTrap)
            effect.SetHidden(true, true);
    }

    private static void BindSpellAgent(SceneObject model, MagicNode magic, string? graphFile)
    {
        var agent = AgentOn<MagicAgent>(model);
        if (!string.IsNullOrEmpty(graphFile))
            agent.graphFile = graphFile;
        agent.ResetActionGraph(false);
        agent.BindNode(magic);
        agent.Commit(null);
        model.GetComponent<ParticleController>()?.magicAgent = agent;
    }

    private int EffectGuid(int primaryId) => primaryId != 0 ? primaryId : m_nParProjGUID++;

    /// <summary>False only when there is a particle table and it lacks the id.</summary>
    private bool TryFindEffect(int particleId, out AssetData_Particle.ParticleData? row) =>
        (row = ParAsset?.GetData(particleId, 1)) is not null || ParAsset is null;

    private bool TryBeginEventEffect(
        BaseEventParameter parameter,
        int particleId,
        out int guid,
        out AssetData_Particle.ParticleData? row
    )
    {
        (guid, row) = (UsesEffects ? EffectGuid(0) : 0, null);
        if (!UsesEffects || !TryFindEffect(particleId, out row))
            return false;
        parameter.assetFile = row?.FileName ?? parameter.assetFile;
        return true;
    }

    private T EnrolEffect<T>(int guid)
        where T : INode, new()
    {
        var effect = TakeNode<T>(guid);
        TableOf(typeof(T)).Add(effect);
        return effect;
    }
}
