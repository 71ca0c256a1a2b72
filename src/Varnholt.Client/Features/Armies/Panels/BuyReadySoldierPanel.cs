namespace Varnholt.Client;

/// <summary>The reserve soldier purchase: a framed title and a buy button, which only says that buying is not offered.</summary>
public sealed class BuyReadySoldierPanel : PanelLogic
{
    public const string PanelName = "BuyReadySoldierPanel";
    private const string Title = "预备兵购买";
    private const int NotOfferedText = 50;
    private const string FrameName = "CommonFrameMidPanel";

    private Transform? m_pThisTransform;

    protected override void OnOpen()
    {
        m_pThisTransform = Transform;
        OnOpenInternal();
    }

    private void OnOpenInternal()
    {
        // The frame is copied once; a panel shown again keeps the copy it made.
        if (m_pThisTransform!.Find(FrameName) is null && UIUtility.CustomCtrlHelp?.CommonFrameMidPanel is { } template)
        {
            var frame = UITree.AddCopy(SceneObject, template.SceneObject);
            frame.Name = FrameName;
            frame.SetActive(true);
            frame.Transform.SiblingIndex = 0;
            if (frame.GetComponent<UICustomCommonFrameHelp>() is { } help)
            {
                help.SetResActive(false);
                help.Title = Title;
                help.GetCloseBtn()?.WhenClicked(onCloseClick);
            }
        }
        m_pThisTransform.Part("MatterContainer").BindButton("BuyBtn", onBuyClick);
    }

    private static void onBuyClick() => TipFunctionPanel.ShowMsg(NotOfferedText);

    private static void onCloseClick() => UIUtility.HidePanel(PanelName, true);

    protected override void OnClose() => m_pThisTransform = null;
}
