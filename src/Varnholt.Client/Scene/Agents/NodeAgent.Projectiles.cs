namespace KV9;

public partial class NodeAgent
{
    /// <summary>Soldiers farther than this from the camera fire no projectiles.</summary>
    private const float ProjectileViewDistance = 95;

    /// <summary>The projectiles were skipped, so their blows must land without them.</summary>
    public bool bCheckMissileHurt { get; private set; }

    /// <summary>Fires all the missiles of a skill (0: the current one), each carrying its blow.</summary>
    public virtual void BornProjectile(ProjectileEventParameter? parameter, object? userData, int bindSkillId)
    {
        if (parameter is null || !settings.bUseParticle || GetBaseNode() is not { } node)
            return;
        if (node.IsSoldier && (bCheckMissileHurt = IsTooFarForProjectiles()))
        {
            node.ClearAllProjectileData();
            return;
        }
        var skillId = bindSkillId > 0 ? bindSkillId : GetCurSkillId();
        var count = Math.Max(tables.GetSkillInfoData(skillId)?.MissileNum ?? 1, (byte)1);
        for (byte index = 0; index < count; index++)
            if (genProjectile(parameter, null, 0, index, skillId) is { projectileData: { } missile } projectile)
                projectile.userData = node.GetMissileHurtInfo(skillId, missile.MissileId, true);
    }

    /// <summary>Fires one missile that the battle engine reported.</summary>
    public virtual ProjectileNode? BornProjectileContinuous(
        ProjectileEventParameter parameter,
        int missileId,
        int skillId,
        byte missileIndex
    )
    {
        if (BaseEventParameter.Instance<ProjectileEventParameter>(parameter, nodes.ParAsset) is not { } copy)
            return null;
        var projectile = genProjectile(copy, null, missileId, missileIndex, skillId);
        // The missile's own copy of the launch is spent once its model has come, which from a warm pool is at once;
        // a model still on its way reads it when it comes, and the copy is then left to the collector.
        if (projectile is null or { Complete: true })
            ActionEvent.AddRecycle(copy);
        return projectile;
    }

    /// <summary>At the blow's target, or else at the agent's. Only a hero shoots at nothing.</summary>
    public ProjectileNode? genProjectile(
        ProjectileEventParameter parameter,
        HurtInfo? hurt,
        int missileId,
        byte missileIndex,
        int skillId
    )
    {
        parameter.canOptimize = !IsInScreen;
        var carried = hurt?.ObjNode is null ? null : hurt;
        var target = carried?.ObjNode ?? targetNode;
        if (target is null && GetNode() is not Hero)
            return null;
        var projectile = parameter.Born(
            GetNode(),
            target,
            null,
            missileId,
            missileIndex,
            skillId > 0 ? skillId : GetCurSkillId()
        );
        // Given at once rather than when the model arrives, which would make a closure for every missile and could
        // wipe the blow that the caller gives the missile next.
        if (projectile is { IsDestroyed: false })
            projectile.userData = carried;
        AttachNode(projectile);
        return projectile;
    }

    private bool IsTooFarForProjectiles() =>
        cameraRig.Current is { } camera
        && Vector3.Distance(GetPosition(), camera.GetPosition(false)) > ProjectileViewDistance;
}
