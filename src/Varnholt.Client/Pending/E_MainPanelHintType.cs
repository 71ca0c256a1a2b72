/*
 * Pins PartnerHub to 13; a default value of 0 is unnamed.
 */
namespace KV9.Def;

public enum E_MainPanelHintType
{
    PartnerHub = 13,
}
