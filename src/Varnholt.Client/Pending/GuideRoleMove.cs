/*
 * Types the event data that GuideManager.NodeMoveEnd accepts, adding no members.
 */
namespace Varnholt.Client;

public class GuideRoleMove : BaseEventData;
