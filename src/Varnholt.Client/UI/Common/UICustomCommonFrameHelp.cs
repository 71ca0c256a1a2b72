/*
 * Switches the shared decoration of a panel: title, help text, small and big backgrounds, tabs.
 * The widgets are public fields filled from outside, and most methods simply pass over one that is
 * null. The help text travels from FrameTip through a click on the help button, wired in
 * OnFirstFrame, to onBtnClick, which shows it as a tip. The small backgrounds and the big picture
 * are chosen independently of each other.
 */
namespace Varnholt.Client;

/// <summary>The frame that most panels share: title, close and help buttons, backgrounds, tabs and resource bars.</summary>
[Scriptable]
public sealed partial class UICustomCommonFrameHelp : Component
{
    public const string BIG_BG_PATH = "Assets/GameData/Ui/Resource/Textures/";

    /// <summary>
    /// Only read here, by SetNormalFrameOnlyRes, which ignores frames of another type.
    /// </summary>
    public E_CommonFrameType m_eCommonFrameType;
    public Label? m_pTitleLabel;
    public Transform? m_pCloseBtn;
    public Transform? m_pInfoBtn;
    public SceneObject? FrameBg1;
    public SceneObject? FrameBg2;
    public Picture? BigFrameBg;
    public SceneObject? ShadeBg;
    public SceneObject? TagPage;
    public SceneObject? TitleWdt;

    /// <summary>The icons of the tabs, for the scripts.</summary>
    public string[] pArrTagIconPath = [];

    private string m_strTitle = "";
    private string m_strFrameTip = "";

    public enum E_CommonFrameType
    {
        None,
        Normal,
        Big,
    }

    /// <summary>
    /// SetBigBgType(int) casts straight to these, so their order counts: 8 is Shop, 13 is
    /// OnlyShadeBg. Several values share one picture in PictureOf.
    /// </summary>
    public enum E_BigBgType
    {
        None,
        Type1,
        Type2,
        Type3,
        Type4,
        Type5,
        Common1,
        Common2,
        Shop,
        Consortia,
        MosterBattle,
        WorldTree,
        Recruit,
        OnlyShadeBg,
    }

    public Transform ThisTransform => Transform;
    /// <summary>
    /// Looks the component up at each read; null without a tab page.
    /// </summary>
    public UICustomTagPageHelp? GetCustomTagPageHelp => TagPage?.GetComponent<UICustomTagPageHelp>();

    public string Title
    {
        get => m_strTitle;
        set => m_pTitleLabel?.Text = m_strTitle = value ?? "";
    }

    /// <summary>The help text. An empty one hides the help button and leaves the text as it was.</summary>
    public string FrameTip
    {
        get => m_strFrameTip;
        set
        {
            var hasHelp = !string.IsNullOrEmpty(value);
            // Null and empty values never reach the field, so onBtnClick can read its length
            // without a null check.
            if (hasHelp)
                m_strFrameTip = value;
            m_pInfoBtn?.SceneObject.SetActive(hasHelp);
        }
    }

    public Label? GetTitleLabel() => m_pTitleLabel;

    public Transform? GetCloseBtn() => m_pCloseBtn;

    public Transform? GetInfoBtn() => m_pInfoBtn;

    public SceneObject? GetTagPage() => TagPage;

    public void SetTypeNone() => ShowBackgrounds(first: false, second: false);

    public void SetType1() => ShowBackgrounds(first: true, second: false);

    public void SetType2() => ShowBackgrounds(first: false, second: true);

    public void SetTagPageActive(bool active) => TagPage?.SetActive(active);

    public void SetTitleWdtActive(bool active) => TitleWdt?.SetActive(active);

    [NotScriptable]
    public void SetBigBgType(int eType) => SetBigBgType((E_BigBgType)eType);

    public void SetBigBgType(E_BigBgType eType)
    {
        // Both widgets are needed; with either missing, neither is changed.
        if (BigFrameBg is null || ShadeBg is null)
            return;
        // None hides shade and picture, OnlyShadeBg just the picture. A number outside the enum,
        // such as 20, shows both and keeps the texture already there.
        ShadeBg.SetActive(eType != E_BigBgType.None);
        BigFrameBg.SceneObject.SetActive(eType is not (E_BigBgType.None or E_BigBgType.OnlyShadeBg));
        // Loads only when the picture changes: Type4 to Type5 loads nothing, as both use the same
        // one. This relies on a texture's name being its file name without the extension. A failed
        // load leaves null, so the next call tries again.
        if (PictureOf(eType) is { } name && BigFrameBg.Texture.OrNull()?.Name != name)
            BigFrameBg.Texture = AssetLoader.LoadSync(BIG_BG_PATH + name + ".png") as Texture;
    }

    /// <summary>Leaves nothing of a normal frame but its resource bar.</summary>
    public void SetNormalFrameOnlyRes()
    {
        // There is no method here to undo this. Setting a non-empty FrameTip afterwards brings the
        // help button back.
        if (m_eCommonFrameType != E_CommonFrameType.Normal)
            return;
        Component?[] parts =
        [
            Transform.Find("Frame/FrameBg"),
            Transform.Find("Frame/TitleBg"),
            m_pTitleLabel,
            m_pCloseBtn,
            m_pInfoBtn,
        ];
        foreach (var part in parts)
            part?.SceneObject.SetActive(false);
    }

    public void onBtnClick(SceneObject pTarget)
    {
        // Any other target is ignored, as is a help button shown without a text.
        if (pTarget.Transform == m_pInfoBtn && m_strFrameTip.Length > 0)
            TipFunctionPanel.ShowTipInfoPop3(m_strFrameTip, "", TextAlignment.Left);
    }

    protected override void OnFirstFrame()
    {
        // If no title was set, this empties whatever text the label came with.
        m_pTitleLabel?.Text = m_strTitle;
        // The button has to be assigned before the first frame to be wired. The handler is
        // assigned, not added, so it replaces one set earlier on the same listener.
        if (m_pInfoBtn is not null)
            PointerListener.Of(m_pInfoBtn).Clicked = onBtnClick;
    }

    private static string? PictureOf(E_BigBgType type) =>
        type switch
        {
            E_BigBgType.Type1 or E_BigBgType.Common1 => "soldier_arrangearms_bg",
            E_BigBgType.Type2 or E_BigBgType.Shop => "shop_bg",
            E_BigBgType.Type3 or E_BigBgType.MosterBattle => "master_bg",
            E_BigBgType.Type4 or E_BigBgType.Type5 or E_BigBgType.Common2 => "soldier_battle_bg",
            E_BigBgType.Consortia => "consortia_background",
            E_BigBgType.WorldTree => "WorldTree_bg",
            E_BigBgType.Recruit => "Open-treasure-chest",
            _ => null,
        };

    /// <summary>
    /// Sets both each time, so SetType2 can follow SetType1 without SetTypeNone in between.
    /// </summary>
    private void ShowBackgrounds(bool first, bool second)
    {
        FrameBg1?.SetActive(first);
        FrameBg2?.SetActive(second);
    }
}
