/*
 * Ties a soldier node to its model and keeps skin, action player and shadow in step with it.
 * BindNode must come before Commit, which does nothing without a node; otherwise the base commit
 * runs Init, which calls InnerInit to pick the action player. While the soldier is in view,
 * InnerUpdate advances the baked skin and passes its progress to the action graph. The shadow
 * comes through a callback and returns to its pool when the agent is freed or destroyed.
 */
namespace KV9;

/// <summary>The agent of a soldier's model: drives its baked skin, and puts a blob shadow under it.</summary>
public sealed class SoldierAgent : NodeAgent
{
    [Service]
    private readonly MoveBaseMaker resources = null!;

    [Service]
    private readonly PoolManager pools = null!;

    private const float ShadowLift = 0.1f;

    /// <summary>The blob under the soldier: a piece without particles, asked again with a kept callback.</summary>
    private const string ShadowName = "Soldier_shadow";

    private SceneObject? soldierShadow;
    private Action<SceneObject>? wearShadow;
    private Soldier? m_pNode;

    /// <summary>The soldier wears a hero's model, which has an animator and no baked skin.</summary>
    public bool bUseHero { get; set; }

    public CGpuSkinMeshAgent? skinAgent
    {
        get => field.OrNull();
        // Reaches a player that already exists; one made later gets the skin in InnerInit.
        set
        {
            field = value;
            (actionController as SoliderActionController)?.skinAgent = value;
        }
    }

    public override INode? GetNode() => m_pNode;

    public override void BindNode(INode? node) => m_pNode = node as Soldier;

    public override void Commit(Action<BaseAgent>? onFinished)
    {
        if (m_pNode is not { } soldier)
            return;
        KVEngineUtil.SetVisibleRecursively(SceneObject, true);
        soldier.Complete = true;
        soldier.skinAgent = skinAgent;
        OnSkinChange();
        // The base gets no callback, because it would call it before the model is turned and
        // placed here.
        base.Commit(null);
        Transform.Rotation = Quaternion.LookRotation(soldier.GetDir());
        Transform.Position = soldier.GetPosition();
        resources.GetPiece(ShadowName, wearShadow ??= WearShadow);
        onFinished?.Invoke(this);
    }

    /// <summary>The column of the skins' colours that the other side wears in a battle: red against the blue.</summary>
    public const byte FoeSkin = 1;

    public override void OnSkinChange()
    {
        if (skinAgent is not { } skin || m_pNode?.assetData is not { } row)
            return;
        var wanted = m_pNode.IsFoe ? FoeSkin : row.skin;
        if (skin.GetSkin() != wanted)
            skin.SetSkin(wanted);
    }

    public override void FreeDestory(bool bForce, bool bChangePoolRoot)
    {
        ReturnShadow();
        base.FreeDestory(bForce, bChangePoolRoot);
    }

    public override void InnerDestroy()
    {
        base.InnerDestroy();
        ReturnShadow();
    }

    internal void UpdateShadow() => soldierShadow.OrNull()?.SetActive(m_pNode is not { bHidden: true });

    protected override void InnerInit()
    {
        fireByAnimator = false;
        base.InnerInit();
        if (bUseHero)
        {
            // With this plain player the type test in InnerUpdate fails, so no baked skin is
            // driven.
            UseActionController(OwnOrNewActionController<ActionController>());
            return;
        }
        var controller = OwnOrNewActionController<SoliderActionController>();
        controller.skinAgent = skinAgent;
        UseActionController(controller);
    }

    protected override void InnerUpdate(float fFrameTime)
    {
        if (actionController is not SoliderActionController controller)
            return;
        if (skinAgent is { } skin)
        {
            skin.ForceUpdate(bFrozen ? 0 : Clock.DeltaTime);
            m_pActionGraph?.SetPlayTime(skin.GetNormalizeTime());
        }
        m_pActionGraph?.SetCurPlay(controller.actionStateHashId);
    }

    private void WearShadow(SceneObject shadow)
    {
        // Each commit asks for a shadow again, so one already worn goes back before its reference
        // is overwritten.
        ReturnShadow();
        soldierShadow = shadow;
        // The piece may arrive after the model has gone. It is stored before this check so that
        // ReturnShadow can find it.
        if (bDestroyed || this.IsMissing())
        {
            ReturnShadow();
            return;
        }
        shadow.Transform.AttachTo(Transform);
        shadow.Transform.Position = Transform.Position + Vector3.Up * ShadowLift;
        UpdateShadow();
    }

    private void ReturnShadow()
    {
        if (soldierShadow.IsAlive())
            pools.recyclePool(soldierShadow);
        // Cleared even when the shadow was no longer alive, so a repeated call finds nothing to
        // pool.
        soldierShadow = null;
    }
}
