namespace Varnholt.Client;

/// <summary>Lies over a visited base: whose it is, and the way home.</summary>
public sealed class OtherPlayerPanel : PanelLogic
{
    [Service]
    private readonly PlayerManager players = null!;

    public void goBackClick()
    {
        UIUtility.HidePanel(nameof(OtherPlayerPanel));
        BattleHandle.REQUEST_BACK_HOME();
        game.ChangeState(EGameState.HOMELAND);
    }

    /// <summary>Merely closing this panel would leave the player with no way home.</summary>
    public override void OnClickClose() => goBackClick();

    protected override void OnOpen()
    {
        var host = players.visitOtherPlayerInfo ?? new();
        var info = Transform.Part("InfoContainer");
        info.BindButton("OverBtnSprite", goBackClick);
        info.Part<Label>("NameLabel").Text = host.szName;
        info.Part<Label>("NameLabel1").Text = host.szConsortiaName;

        var hasGuild = host.iConsortiaId > 0;
        info.ShowPart(hasGuild ? "IconSprite" : "FlagContainer", false);
        if (hasGuild)
        {
            var flag = LuaValue.Of(info.Part("FlagContainer"));
            UIToolsHelp.FunDataToLua("g_ConsortiaLogic", "SetConsortiaFlag", flag, host.uConsortiaBanner);
        }
    }
}
