namespace KV9;

/// <summary>
/// The overlay on which the guide draws a step: the dark mask, the highlight box, the finger, the description with its
/// pointer, the speaker and the guarded copies of widgets.
/// </summary>
[Scriptable]
public sealed partial class GuidePanel : PanelLogic
{
    public const string PanelName = "GuideSysPanel";

    public List<SceneObject> Fingers = [];
    public List<SceneObject> FingersEffect = [];
    public List<SceneObject> DescBgs = [];
    public SceneObject? BgMask;
    public SceneObject? Optinal;
    public Sprite? BgMaskSp;
    public Label? TipLabel;
    public Label? TipLabel2;
    public Sprite? TipBg2;
    public UITextureEx? HudPic;

    /// <summary>Holds an animated speaker: an instance of the speaker's template.</summary>
    public SceneObject? NpcSpine;
    public SceneObject? TargetContainer;
    public SceneObject? TipLeftArrow;
    public SceneObject? TipRightArrow;
    public SceneObject? BoxArea;
    public AssetRef? SpineAsset;

    /// <summary>The name of the animated speaker on show, "" when none.</summary>
    public string CurSkeletonDataAssetName { get; private set; } = "";

    public enum EHudEnterType
    {
        None,
        Offset,
        Dump,
    }

    public enum EFingerType
    {
        Click,
        Slide,
        Arrow,
        None,
    }

    public enum EDescBGType
    {
        Box,
        Box1,
        None,
    }

    /// <summary>Puts an animated speaker into the head slot, replacing the one there.</summary>
    public void SetAnimatedHead(SceneObject? head, string name)
    {
        if (NpcSpine.IsAlive())
            ClearChildren(NpcSpine!.Transform, except: head);
        CurSkeletonDataAssetName = head is null ? "" : name;
    }

    protected override void OnWake()
    {
        base.OnWake();
        bDontDestroy = true;
        game.guideSystem.SetPanel(this);
        Optinal?.SetActive(false);
        if (NpcSpine.IsAlive() && NpcSpine!.Transform.ChildCount > 0)
            CurSkeletonDataAssetName = NpcSpine.Transform.GetChild(0).SceneObject.Name;
    }

    /// <summary>Clears what a step showed.</summary>
    public void ResetData()
    {
        SlideFinger(null, null);
        foreach (var finger in Fingers)
            finger.OrNull()?.SetActive(false);
        foreach (var effect in FingersEffect)
            effect.OrNull()?.SetActive(true);
        BgMask.OrNull()?.SetActive(false);
        HudPic.OrNull()?.SceneObject.SetActive(false);
        NpcSpine.OrNull()?.SetActive(false);
        if (TargetContainer.IsAlive())
            ClearChildren(TargetContainer!.Transform, except: null);
        BoxArea.OrNull()?.SetActive(false);
        TipLeftArrow.OrNull()?.SetActive(true);
        TipRightArrow.OrNull()?.SetActive(false);
        foreach (var box in DescBgs)
            box.OrNull()?.SetActive(false);
        game.ArrowEffectObject?.HideMagicArea(true);
    }

    /// <summary>Clears the speaker when a guide ends; with <paramref name="bReset"/> the step's presentation too.</summary>
    public void OverClear(bool bReset)
    {
        if (bReset)
            ResetData();
        if (NpcSpine.IsAlive())
            ClearChildren(NpcSpine!.Transform, except: null);
        CurSkeletonDataAssetName = "";
        SpineAsset?.grabReferenceCount(true);
    }

    private static void ClearChildren(Transform parent, SceneObject? except)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).SceneObject;
            if (child != except)
                Lifetime.Destroy(child);
        }
    }
}
