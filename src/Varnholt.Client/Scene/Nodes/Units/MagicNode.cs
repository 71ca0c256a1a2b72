namespace Varnholt.Client;

/// <summary>A spell cast on the battlefield. Its effect carries a <see cref="MagicAgent"/> that plays its timeline.</summary>
public sealed class MagicNode : INode
{
    public BaseNode? srcNode { get; set; }

    public BaseNode? targetNode { get; set; }

    public void LoadAssetSucceed(
        SceneObject? asset,
        SceneObject? Obj,
        ParticleEventParameter? Param,
        float fSpeed,
        float fScale
    )
    {
        Complete = true;
        if (asset.IsMissing())
            return;
        asset.Transform.LocalScale = new Vector3(fScale);
        ShowArrivedModel(asset);
    }

    /// <summary>Where the effect stands, unless the node has been moved since.</summary>
    public override Vector3 GetPosition(bool bClearDirty = false)
    {
        if (!dirtyPos && displayNode is { } model)
            m_pixelPos = model.Transform.Position;
        return base.GetPosition(bClearDirty);
    }

    /// <summary>Moves the effect at once.</summary>
    public override void SetPosition(Vector3 pos, bool bCheckNav = false)
    {
        (m_pixelPos, dirtyPos) = (pos, true);
        Agent?.UpdateTransform(true);
    }

    /// <summary>World units, at the spell's current height.</summary>
    public override void SetPosition(int posX, int posZ, bool bCheckNav = false) =>
        SetPosition(new Vector3(posX, m_pixelPos.Y, posZ), bCheckNav);

    public override Vector3 GetDir(bool bClearDirty = false)
    {
        if (!dirtyDir && displayNode is { } model)
            m_dir = model.Transform.Forward;
        return base.GetDir(bClearDirty);
    }

    public override void SetDir(Vector3 dir)
    {
        if (dir.Length() == 0)
            return;
        (m_dir, dirtyDir) = (dir, true);
    }
}
