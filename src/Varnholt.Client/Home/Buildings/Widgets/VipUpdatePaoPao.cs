namespace KV9;

/// <summary>The bubble that finishes a timer whose rest the player's VIP level covers.</summary>
public class VipUpdatePaoPao : PulsingBubble
{
    private readonly E_PaoPaoIconIndex m_IconIndex;

    public VipUpdatePaoPao()
        : this(Base3dTo2dType.VipUpdatePaoPao, E_PaoPaoIconIndex.VipUpdateIcon) { }

    protected VipUpdatePaoPao(Base3dTo2dType type, E_PaoPaoIconIndex icon)
        : base(type, touchSize: 3) => m_IconIndex = icon;

    public override void OnTouchPaoPao()
    {
        if (GUID > 0)
            BuildModuleForLua.BuildUpSpeed(GUID, itemId: 0, isUseCredit: 1, itemNum: 0);
    }

    protected override void Paint()
    {
        View?.SetIconType(m_IconIndex);
        View?.SetIconBgType(E_PaoPaoIconIndex.PaoPaoBg0);
    }
}

/// <summary>The bubble that asks the guild to help with a timer.</summary>
public sealed class GuildHelpPaoPao() : VipUpdatePaoPao(Base3dTo2dType.GuildHelpPaoPao, E_PaoPaoIconIndex.GuildHelp)
{
    private const int RequestSound = 2054;

    public override void OnTouchPaoPao()
    {
        SoundManager.PlayMusic(RequestSound, true);
        if (GUID > 0)
            Global.getHomelandController.RequestGuildHelp(GUID);
    }
}
