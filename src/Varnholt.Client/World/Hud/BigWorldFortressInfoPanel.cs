/*
 * Wires two buttons each time the panel opens and sends both to one click handler, which tells
 * them apart by their scene object. The way the panel was opened is read once on opening and
 * decides whether closing leads back to the guild panel.
 */
namespace Varnholt.Client;

/// <summary>The guild fortress's information: its content comes from the scripts; the client closes it and opens the army list.</summary>
public sealed class BigWorldFortressInfoPanel : PanelLogic
{
    public const string PanelName = "BigWorldFortressInfoPanel";

    /// <summary>How the panel opens next, which the scripts set before they show it.</summary>
    internal static E_OpenType NextOpenType { get; set; }

    public enum E_OpenType
    {
        ConsrotaiBase,
        BigWorldMain,
    }

    [Service]
    private readonly ConsortiaLogic guildArmies = null!;

    private Transform? m_pThisTransform;
    private Transform? m_pBtnClose;
    private Transform? m_pQueue;
    private E_OpenType m_eOpenType;

    protected override void OnWake()
    {
        base.OnWake();
    }

    protected override void OnOpen()
    {
        m_pThisTransform = Transform;
        m_eOpenType = UIToolsHelp.FortInfoPanelOpenType;
        m_pBtnClose = Transform.Find("CommonFramePanel/Frame/Btn_Close");
        m_pQueue = Transform.Find("CommonResWdt/Sprite");
        // Either child may be missing from the layout and is then skipped. The handler is
        // assigned, not added, so opening again does not make a click run twice.
        foreach (var button in (ReadOnlySpan<Transform?>)[m_pBtnClose, m_pQueue])
        {
            if (button is not null)
                PointerListener.Of(button.SceneObject).Clicked = onBtnClick;
        }
    }

    private void onBtnClick(SceneObject target)
    {
        if (target == m_pBtnClose?.SceneObject)
        {
            if (m_eOpenType is not (E_OpenType.BigWorldMain or E_OpenType.ConsrotaiBase))
                return;
            UIUtility.HidePanel(PanelName);
            // Opened from the guild panel, it goes back there; opened from the world's main panel,
            // it only closes.
            if (m_eOpenType == E_OpenType.ConsrotaiBase)
                UIUtility.ShowPanel("ConsortiaPanel");
        }
        else if (target == m_pQueue?.SceneObject)
        {
            // Set before the army list is shown, so that the list can find it as it opens.
            guildArmies.goCreateArmyType = ConsortiaLogic.E_GoCreateArmyType.Fortress;
            UIUtility.HidePanel(PanelName);
            UIUtility.ShowPanel("ArmyListPanel");
        }
    }
}
