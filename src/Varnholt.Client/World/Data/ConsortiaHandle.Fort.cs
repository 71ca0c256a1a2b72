namespace Varnholt.Client;

// The request for the guild's fortress, or without a guild the view's move to the area for players without one.
public static partial class ConsortiaHandle
{
    /// <summary>Without a guild there is no fortress to ask for: the view goes to the area for players without one.</summary>
    public static void SlgRequestFort()
    {
        if (ConsortiaModuleForLua.consortiaId < 1)
        {
            GameInstance.getInstance().bigWorld.MoveToNoCosoritaArea();
            return;
        }
        Send(new MSG_SLG_REQUEST_FORT());
    }
}
