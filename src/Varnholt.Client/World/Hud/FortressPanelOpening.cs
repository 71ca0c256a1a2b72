namespace Varnholt.Client;

/// <summary>What the scripts leave for the fortress information panel before they show it.</summary>
[ScriptableExtension(typeof(UIToolsHelp))]
public static class FortressPanelOpening
{
    extension(UIToolsHelp)
    {
        /// <summary>How the next fortress information panel opens; the panel keeps it.</summary>
        public static BigWorldFortressInfoPanel.E_OpenType FortInfoPanelOpenType
        {
            get => BigWorldFortressInfoPanel.NextOpenType;
            set => BigWorldFortressInfoPanel.NextOpenType = value;
        }
    }
}
