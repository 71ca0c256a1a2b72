/*
 * Switches the pop-up between its player and guild layouts and handles the guild buttons. OnWake
 * finds the parts and wires the clicks, UpdateBtn then stores whose row was chosen, and SeeClick
 * uses those stored ids to ask the scripts for the guild. Closing goes through RankingForLua to
 * the page, which owns the pop-up's open state and animation.
 */
namespace Varnholt.Client;

/// <summary>The pop-up beside a clicked ranking row, for a player or for a guild.</summary>
public sealed class RankingTipControl : Component
{
    [Service]
    private readonly Live<RankingTipControl> live = null!;

    private const int JoinText = 56034;
    private const int SeeText = 58130;
    private const int GuildHeight = 180;
    private const int PlayerHeight = 360;

    private SceneObject? Normal_ob;
    private SceneObject? Guild_ob;
    private Widget? bg_panel;
    private int userId;
    private int iConsortiaId;

    protected override void OnWake()
    {
        live.Enter(this);
        Normal_ob = Transform.Find("Grid")?.SceneObject;
        Guild_ob = Transform.Find("Guild_Grid")?.SceneObject;
        bg_panel = Transform.Find("bg_panel")?.SceneObject.GetComponent<Widget>();
        var join = Guild_ob?.Transform.Find("Jion_btn");
        var see = Guild_ob?.Transform.Find("See_btn");
        join?.Find("Label")?.SceneObject.GetComponent<Label>()?.ShowText(JoinText);
        see?.Find("Label")?.SceneObject.GetComponent<Label>()?.ShowText(SeeText);
        if (join is not null)
            PointerListener.Of(join.SceneObject).Clicked = _ => JionClick();
        if (see is not null)
            PointerListener.Of(see.SceneObject).Clicked = _ => SeeClick();
    }

    /// <summary>
    /// Has to run before a click on the see button can do anything: both ids start at 0, and
    /// SeeClick sends nothing while either is 0.
    /// </summary>
    public void UpdateBtn(bool isGuild, long userId, int iConsortiaId)
    {
        (this.userId, this.iConsortiaId) = (unchecked((int)userId), iConsortiaId);
        Normal_ob?.SetActive(!isGuild);
        Guild_ob?.SetActive(isGuild);
        bg_panel?.Height = isGuild ? GuildHeight : PlayerHeight;
    }

    public void SeeClick()
    {
        // The pop-up closes even when no request follows, as for a row without a guild.
        RankingForLua.CloseTip();
        if (userId != 0 && iConsortiaId != 0)
            UIToolsHelp.FunDataToLua("ModuleConsortia", "MSG_REQUEST_CONSORTIA_INFO", userId, iConsortiaId);
    }

    public void JionClick() => RankingForLua.CloseTip();

    protected override void OnDestroyed()
    {
        live.Leave(this);
    }
}
