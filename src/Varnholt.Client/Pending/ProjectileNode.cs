/*
 * Holds a projectile's state as plain properties that callers read and write; the methods have
 * empty bodies and change none of it.
 */
namespace Varnholt.Client;

public class ProjectileNode : INode
{
    public int MissileId { get; set; }

    public byte MissileIndex { get; set; }

    public int bindSkillId { get; set; }

    public BaseNode? srcNode { get; set; }

    public ProjectileData? projectileData { get; set; }

    public ParticleEventParameter? hitEffect { get; set; }

    public int hitSound { get; set; }

    public bool IsHitEffectGenerate { get; set; }

    public bool IsGenerateMagicCircle { get; set; }

    public bool IsPlayHitEffectAlways { get; set; }

    /// <summary>
    /// Constantly null, so callers need a null check before reaching the end position or missile
    /// time.
    /// </summary>
    public ProjectileObject? pLogic => null;

    /// <summary>
    /// Returns without keeping the arguments or invoking onFinished.
    /// </summary>
    public void LoadAssetSucceed(
        SceneObject asset,
        INode? trigger,
        ProjectileEventParameter parameter,
        INode? hitObject,
        Action<INode>? onFinished
    ) { }

    public void ForceEndImmediately(short x, short z) { }

    public void SetForceEndPos(short x, short z) { }

    /// <summary>
    /// Constantly false, also after ForceEndImmediately has been called.
    /// </summary>
    public bool IsEnd => false;

    public void PlayPenetrateEffect(BaseNode target) { }

    public void PlayHitEffect(BaseNode target, Vector3 position, bool isDelete) { }

    public void ChangeMissleTarget(INode? target) { }
}
