/*
 * Names what PanelStack is asked to do with the previous panel; NONE is 0, the default.
 */
namespace Varnholt.Client;

public enum PANEL_STACK_OP
{
    NONE,

    CLOSE_PREV,

    HIDE_PREV,

    OPEN_PREV,

    SHOW_PREV,
}
