/*
 * Runs one level button of the campaign map, from its placing on the board to its reset for
 * another use. SetPosition shows and places it, and SetGray picks the locked or opened look; the
 * opened look asks the pool for a stars instance, which TakeStars fits under the button when it is
 * handed over. Star count and flag requests are held in fields, so they can come before the parts
 * that show them. Selecting borrows the map controller's marker, which the buttons pass between
 * them by reparenting. Reset gives back the stars, the marker and the label, and the next name or
 * drop item makes a new label.
 */
namespace Varnholt.Client;

/// <summary>A level button of the dungeon map: grey while locked, with stars, a flag, a name and a drop item once opened.</summary>
public sealed class DungeonButtonGo : Component, IDungeonToucnNode
{
    private const string StarsEffect =
        "Assets/GameData/Resource/Prefabs/Nodes/BattleParticle/General/DungeonScene_Effect_Stars.prefab";
    private const string ForeLayer = "ForeLayer";
    private const float PickHalfExtent = 4.5f;
    private const float RaisedBy = 20;
    private const float SelectedGrowth = 1.2f;
    private const float MarkerScale = 2;
    private const int PlacedSound = 20002;

    /// <summary>The first chapter's board is drawn small, and so are its buttons.</summary>
    public static readonly Vector3 Chapte1ButtonScale = new(0.03965814f, 0.03965814f, 0.03965814f);

    private static readonly Vector3 LabelOffset = new(0, -2, 0);

    [Service]
    private readonly GameInstance game = null!;

    [Service]
    private readonly PoolManager pools = null!;

    [Service]
    private readonly GoPosi3dTo2dHelper anchors = null!;

    public float TweenHeight;
    public float NameUIOffsetY;
    public int ChapterId;
    public int DungeonId;

    /// <summary>Seconds before the show animation.</summary>
    public float Delay;

    /// <summary>Shown in the locked look.</summary>
    public Transform? SubControllGo;

    /// <summary>Shown in the opened look; carries the flag animator.</summary>
    public Transform? FlagControllGo;
    public Bounds RayBounds;
    public string DungeonName = "";

    private bool m_selected;
    private DungeonInfoUI? m_nameUI;
    private Vector3 m_defaultScale = Vector3.One;
    private Animator? m_animator;
    private DungeonScene_Effect_Stars? m_starts;
    private byte m_starNum = 1;
    private bool m_isStarted;
    private bool m_isShowflagCache;

    public byte StarNum => m_starNum;

    private DungeonSceneControllorV2? Map => game.DungeionSceneModule?.Controller;

    /// <summary>
    /// The size at rest, from which selection grows and to which it returns. Outside chapter 1 it
    /// is one until the first frame has read the object's own scale.
    /// </summary>
    private Vector3 BaseScale => ChapterId == 1 ? Chapte1ButtonScale : m_defaultScale;

    protected override void OnFirstFrame()
    {
        SceneObject.SetLayerRecursively(Layers.IndexOf(ForeLayer));
        m_animator = FlagControllGo.OrNull()?.GetComponent<Animator>();
        m_defaultScale = Transform.LocalScale;
        RayBounds = new Bounds(Vector3.Zero, new Vector3(PickHalfExtent * 2));
        m_isStarted = true;
        // Replayed only now because SetFlagVisible needs the animator fetched above.
        if (m_isShowflagCache)
            SetFlagVisible(true);
    }

    protected override void OnDestroyed()
    {
        (SubControllGo, FlagControllGo, m_animator, m_starts) = (null, null, null, null);
        DropLabel();
    }

    public bool Selected
    {
        get => m_selected;
        set
        {
            // An unchanged value touches neither marker nor scale, so the growth is never applied
            // twice.
            if (m_selected == value)
                return;
            m_selected = value;
            var marker = Map?.UiselectedPrefab.OrNull();
            if (value)
            {
                if (marker is not null && marker.Transform.Parent != Transform)
                {
                    marker.Transform.SetParent(Transform, false);
                    marker.Transform.LocalPosition = Vector3.Zero;
                    marker.Transform.LocalScale = new Vector3(MarkerScale);
                    marker.SetActive(true);
                }
                // Computed from the resting size, not the current one: in chapter 1, 0.0397 * 1.2
                // gives about 0.0476.
                Transform.LocalScale = BaseScale * SelectedGrowth;
                return;
            }
            DetachMarker(marker);
            Transform.LocalScale = BaseScale;
        }
    }

    private void DetachMarker(SceneObject? marker)
    {
        // When another button is selected before this one is deselected, the marker already hangs
        // under that button and must stay there, visible.
        if (marker is null || marker.Transform.Parent != Transform)
            return;
        marker.Transform.SetParent(null);
        marker.SetActive(false);
    }

    public bool RayHit(Ray ray, float extendScale) =>
        DungeonPick.RayHit(ref RayBounds, Transform.Position, ray, extendScale);

    /// <summary>Hidden, starless and unselected; the label goes back to its pool.</summary>
    public void Reset()
    {
        SceneObject.SetActive(false);
        // Zeroed while the stars are still held, so the instance returns to the pool showing none.
        SetStarFlag(0);
        if (m_starts.OrNull() is { } stars)
            pools.despawnGameObject(stars.SceneObject);
        m_starts = null;
        // The setter below returns early on a button that is not selected, so the marker is
        // released here in either case.
        DetachMarker(Map?.UiselectedPrefab.OrNull());
        Selected = false;
        DropLabel();
    }

    private void DropLabel()
    {
        if (m_nameUI is null)
            return;
        // The helper is told to remove the label before the reference goes; clearing the field
        // lets EnsureLabel make a new one and turns a second call into a no-op.
        anchors.RemoveBuildingKitObj(m_nameUI);
        m_nameUI = null;
    }

    public SceneObject GetGameObject() => SceneObject;

    public EDungeonButtonType GetButtonType() => EDungeonButtonType.Main;

    /// <summary>
    /// The type is fixed to Main, so code that handles touch nodes through the interface must not
    /// set it here.
    /// </summary>
    public void SetButtonType(EDungeonButtonType type) => throw new InvalidOperationException("Can't set it");

    /// <param name="flag">True gives the locked look.</param>
    public void SetGray(bool flag)
    {
        if (!flag && m_starts.IsMissing())
            pools.spawnInstance(StarsEffect, TakeStars);
        SubControllGo.OrNull()?.SceneObject.SetActive(flag);
        FlagControllGo.OrNull()?.SceneObject.SetActive(!flag);
    }

    private void TakeStars(SceneObject instance)
    {
        // The button may have been destroyed between the request and this call; the instance then
        // goes straight back to the pool.
        if (this.IsMissing())
        {
            pools.despawnGameObject(instance);
            return;
        }
        m_starts = instance.GetComponent<DungeonScene_Effect_Stars>();
        // Applies the count that SetStarFlag stored, even if it was set before the stars existed.
        m_starts?.SetStartNum(m_starNum);
        instance.Transform.SetParent(Transform, false);
        instance.Transform.LocalRotation = Quaternion.Identity;
        instance.Transform.LocalPosition = FlagControllGo.OrNull()?.LocalPosition ?? Vector3.Zero;
        // For chapter 1 this is about 25.2, which under a parent scaled by 0.0397 comes out at
        // about 1.
        instance.Transform.LocalScale = StarsScale;
    }

    /// <summary>
    /// The stars' scale under the button. The first chapter's small buttons would shrink them out of sight, so there
    /// they are drawn back at the other chapters' size, as the scene draws that chapter's flags and stones.
    /// </summary>
    private Vector3 StarsScale => ChapterId == 1 ? Vector3.One / Chapte1ButtonScale : Vector3.One;

    public void SetStarFlag(int i)
    {
        // Clamped before the cast so that it cannot wrap: 300 becomes 255 and -1 becomes 0.
        m_starNum = (byte)Math.Clamp(i, 0, byte.MaxValue);
        m_starts.OrNull()?.SetStartNum(m_starNum);
    }

    /// <summary>Marks the level to play next. A request before the start is kept only when it raises the flag.</summary>
    public void SetFlagVisible(bool flag)
    {
        if (m_animator.OrNull() is { } animator)
        {
            animator.SetBool("work", flag);
            animator.SetBool("idle", !flag);
            return;
        }
        // Once started, a button without an animator drops the request.
        if (!m_isStarted && flag)
            m_isShowflagCache = true;
    }

    public void PlayShowAnimaton()
    {
        if (m_animator.OrNull() is not { } animator)
            return;
        // The animator is checked again when the delay ends, since it may be gone by then.
        if (Delay > 0)
            CallAfter(Delay, () => animator.OrNull()?.SetTrigger("playbtn"));
        else
            animator.SetTrigger("playbtn");
    }

    public void SetDungeonName(string? str)
    {
        var label = EnsureLabel();
        DungeonName = str ?? "";
        label?.SetText(DungeonName);
    }

    public void SetDropSpName(string? str) => EnsureLabel()?.SetDropSpName(str);

    /// <summary>
    /// Made on the first name or drop item and reused until DropLabel; if none could be made, the
    /// next call tries again.
    /// </summary>
    private DungeonInfoUI? EnsureLabel() => m_nameUI ??= anchors.CreateDungeonInfoUI(SceneObject, LabelOffset);

    /// <summary>Stands the button at a point raised above it, with its sound.</summary>
    public void SetPosition(Vector3 posi)
    {
        SceneObject.SetActive(true);
        // The pick box is centred on the given point, while the object stands 20 higher: for (10,
        // 0, 5) it is placed at (10, 20, 5).
        RayBounds.Center = posi;
        Transform.Position = posi + new Vector3(0, RaisedBy, 0);
        SoundManager.Play3DSound(PlacedSound, SceneObject);
    }

    public void OnCameraChangeLookDistance(Vector3 newscale)
    {
        if (m_nameUI is not { } label || !label.IsVisible() || label.GetTrIn2d() is not { } widget)
            return;
        // Only X is compared, and with the scale last applied, so small steps add up: from 1.00, a
        // change to 1.008 is skipped and a later 1.016 is written.
        if (MathF.Abs(widget.LocalScale.X - newscale.X) > 0.01f)
            widget.LocalScale = newscale;
    }
}
