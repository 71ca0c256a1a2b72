/*
 * Types the event data for GuideManager.NodeActionEnd, keeping it distinct from GuideRoleMove.
 */
namespace Varnholt.Client;

public class GuideRoleAction : BaseEventData;
