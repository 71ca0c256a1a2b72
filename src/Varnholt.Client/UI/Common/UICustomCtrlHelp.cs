namespace Varnholt.Client;

/// <summary>The control templates on the UI root, which panels and scripts copy under parents of their own.</summary>
[Scriptable]
public sealed class UICustomCtrlHelp : Component
{
    public Transform? ItemCtrl_1;
    public Transform? ItemCtrl_2;
    public Transform? BoxPlayHead;
    public Transform? BoxList_1;
    public Transform? BoxHero_1;
    public Transform? BoxHero_Big;
    public Transform? BoxSoldier_1;
    public Transform? BoxMagic_1;
    public Transform? BoxSkill_1;
    public Transform? BoxItemBar;
    public Transform? Btn_1;
    public Transform? Btn_2;
    public Transform? Btn_3;
    public Transform? Btn_4;
    public Transform? Btn_Buy;
    public Transform? Btn_Buy_1;
    public Transform? Btn_Tag;
    public Transform? TagPage_1;
    public Transform? CommonFramePanel;
    public Transform? CommonFrameBigPanel;
    public Transform? CommonFrameMidPanel;
    public Transform? CommonFrameSmallPanel;
    public Transform? CommonFrameSpecial;

    /// <summary>What the building icon camera draws into.</summary>
    public RenderTexture? BuildIcon
    {
        get => field.OrNull() ?? UIUtility.GetBuildIconCamera()?.Target;
        set;
    }
}
