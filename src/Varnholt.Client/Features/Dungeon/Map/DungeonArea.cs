namespace Varnholt.Client;

/// <summary>A chapter's area of the board in the world view: picked to fly in, with its lock, clouds and lightning.</summary>
public sealed class DungeonArea : Component, IEasyTouchNode
{
    private const float LightningSeconds = 2;
    private const string CloudState = "scene_wm_ALL_map0";
    private const string LockEffect = "DungeonScene_Effect_Lock";
    private const string UnlockEffect = "DungeonScene_Effect_Unlock";

    [Service]
    private readonly GameInstance game = null!;

    public Bounds RayBounds;
    public int ChapId = 1;

    /// <summary>Flashes when a locked chapter is chosen.</summary>
    public SceneObject? LightningEffect;

    /// <summary>Holds the lock and unlock effects.</summary>
    public SceneObject? LockObject;

    private BoxCollider? m_boxCollider;
    private DungeonSceneModule? m_module;
    private CloudAnimator? m_cloudShadowController;
    private Animator? m_cloudAnimator;

    public bool Selected { get; set; }

    protected override void OnWake() => FetchParts();

    private void FetchParts()
    {
        m_module = game.DungeionSceneModule;
        m_cloudShadowController = GetComponent<CloudAnimator>();
        m_cloudAnimator = GetComponent<Animator>();
        m_boxCollider = SceneObject.GetOrAddComponent<BoxCollider>();
    }

    /// <summary>A tap in the world view flies the camera into this chapter.</summary>
    public bool OnMyMouseUp()
    {
        if (!Enabled || m_module?.Controller is not { State: DungeonSceneControllorV2.MapCamearState.All } map)
            return false;
        return map.MoveToTargetFromWorld(ChapId);
    }

    /// <summary>The lightning over a chapter that is still closed; a second flash keeps it up two seconds more.</summary>
    public void PlayLightingEffect()
    {
        if (LightningEffect.OrNull() is not { } lightning)
            return;
        CancelCalls();
        lightning.SetActive(true);
        CallAfter(LightningSeconds, HideLightning);
        m_cloudShadowController.OrNull()?.StartPlay(true);
    }

    private void HideLightning()
    {
        LightningEffect.OrNull()?.SetActive(false);
        m_cloudShadowController.OrNull()?.StartPlay(false);
    }

    public void ShowUnlock(bool isLock)
    {
        if (LockObject.OrNull() is not { } holder)
            return;
        Util.Child(holder, LockEffect)?.SetActive(isLock);
        Util.Child(holder, UnlockEffect)?.SetActive(!isLock);
    }

    public void DisperseCloudInWorld()
    {
        if (m_cloudShadowController.IsMissing())
            FetchParts();
        m_cloudShadowController.OrNull()?.HideAllCloud();
        LockObject.OrNull()?.SetActive(false);
    }

    public void PlayCloudDisperse() => m_cloudAnimator.OrNull()?.Play(CloudState + ChapId + "_disperse", 0, 0);

    public void PlayCloudDisperseForNewBie(bool bBegin) =>
        m_cloudAnimator.OrNull()?.Play(bBegin ? "scene_wm_ALL_map02_camera" : "scene_wm_ALL_map02_camera_back", 0, 0);

    public void Reset()
    {
        m_cloudAnimator.OrNull()?.Play(CloudState + ChapId + "_idle", 0, 0);
        if (LockObject.OrNull() is not { } holder)
            return;
        foreach (var child in holder.Transform.Children)
            child.SceneObject.SetActive(false);
    }

    /// <summary>The box of the area's collider; with a margin, a box grown from the area's corner.</summary>
    public bool RayHit(Ray ray, float extendScale)
    {
        if (m_boxCollider.OrNull() is not { } collider)
            return false;
        var position = Transform.Position;
        if (extendScale == 0)
        {
            var world = collider.Bounds;
            RayBounds = new Bounds(position + world.Center, world.Size);
            return RayBounds.Intersects(ray);
        }
        RayBounds.Size = collider.Size;
        return DungeonPick.RayHit(ref RayBounds, position, ray, extendScale);
    }

    public SceneObject GetGameObject() => SceneObject;
}
