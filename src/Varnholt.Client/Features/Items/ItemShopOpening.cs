namespace Varnholt.Client;

/// <summary>What the scripts leave for the item shop before they show it; the client itself neither sets nor reads it.</summary>
[ScriptableExtension(typeof(UIToolsHelp))]
public static class ItemShopOpening
{
    extension(UIToolsHelp)
    {
        /// <summary>How the next item shop opens; the shop keeps it.</summary>
        public static ItemShopPanel.E_ItemShopType ItemShopOpenType
        {
            get => ItemShopPanel.NextOpenType;
            set => ItemShopPanel.NextOpenType = value;
        }
    }
}
