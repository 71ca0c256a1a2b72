namespace KV9;

/// <summary>The icons of one collection, released a few at a time. They fly on if their source is destroyed.</summary>
public sealed class SpawnParticeObject
{
    private const int createNum = 2;

    private readonly EasyParticleManager ParticleManager;
    private readonly Transform SourceObjTf;
    private int m_CompletedNum;

    internal SpawnParticeObject(
        EasyParticleManager manager,
        E_ResType type,
        int total,
        Transform source,
        Vector3 target,
        SceneObject? go
    ) =>
        (ParticleManager, Type, Total, SourceObjTf, TargetPosi, OnlyOneGo) = (manager, type, total, source, target, go);

    public E_ResType Type { get; }

    public int Total { get; }

    public int HasCreated { get; private set; }

    public Vector3 TargetPosi { get; }

    internal SceneObject? OnlyOneGo { get; }

    /// <summary>Where the source last was, in the UI.</summary>
    internal Vector2 Start { get; private set; }

    /// <summary>The way in which icons burst out before they turn toward their counter; zero for none.</summary>
    internal Vector2 BurstDirection { get; private set; }

    public bool IsComplete() => m_CompletedNum >= Total;

    internal void CompleteOne() => m_CompletedNum++;

    internal void CreateParticleElment()
    {
        if (HasCreated >= Total || ParticleManager.ParticleParent is null)
            return;
        LocateSource();
        for (var i = 0; i < createNum && HasCreated < Total; i++, HasCreated++)
            ParticleManager.Launch(this);
    }

    private void LocateSource()
    {
        if (SourceObjTf.IsMissing())
            return;
        var position = SourceObjTf.Position;
        var seenInWorld = UIUtility.CalcWorldObjUIPosition(position, CameraController.Instance?.curCamera, false).XY;
        Start = SourceObjTf.SceneObject.Layer == GameLayers.UI2D ? UIUtility.CalcUIPositoin(position).XY : seenInWorld;
        BurstDirection = (Start - seenInWorld).Normalized;
    }
}
