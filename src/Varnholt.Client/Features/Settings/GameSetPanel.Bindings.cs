/*
 * Shows the login mode on both pages of the panel and one row for each provider that the account
 * can be linked to. RefreshUI may run many times: a row is copied from a template the first time,
 * then found by its name and updated. A row's number ties together its name, its button's name and
 * the provider that selectTag links.
 */
namespace Varnholt.Client;

// The state of the account: how it is logged in, and what it is linked to.
public sealed partial class GameSetPanel
{
    private const int PlatformRow = 1;
    private const int SocialRow = 2;
    private const string BindButton = "BtnSprite";

    private (int TextId, string Sprite)? AccountType =>
        account.loginType switch
        {
            ORVLoginType.FACEBOOK => (Texts.Facebook, "Account_icon_facebook"),
            ORVLoginType.GOOGLE_PLAY or ORVLoginType.GOOGLEPLUS => (Texts.Google, "Account_icon_google"),
            ORVLoginType.GUEST => (Texts.Guest, "Account_icon_equipment"),
            ORVLoginType.APPLEGAMECENTER => (Texts.GameCenter, "Account_icon_gamecenter"),
            _ => null,
        };

    /// <summary>
    /// A login type without an entry gives an empty text, and likewise an empty sprite name.
    /// </summary>
    public string GetAccountTypeText() => AccountType is { } type ? LangHandle.GetText(type.TextId) ?? "" : "";

    public string GetAccountTypeSpriteName() => AccountType?.Sprite ?? "";

    public void RefreshUI()
    {
        txtAccountLoginMode.Text = txtLoginLoginMode.Text = LangHandle.GetText(Texts.LoginMode) + GetAccountTypeText();
        sprAccountLoginMode.Image = sprLoginLoginMode.Image = GetAccountTypeSpriteName();

        // This local hides the field of the same name: the bindings come from the login info,
        // while AccountType above reads the field's loginType.
        var account = LuaHelp.GetYolLoginInfo();
        // iPhone is tested first because HasPhoneAccount is true there as well; on other than
        // phones this row is not made.
        if (IsOnIPhone)
            ShowBinding(PlatformRow, "GameCenter", account.isBindedGC, account.gamecenteraccount);
        else if (HasPhoneAccount)
            ShowBinding(PlatformRow, "Google", account.isBindedGoogle, account.googleaccount);
        ShowBinding(SocialRow, "Facebook", account.isBindedFB, account.facebookaccount);

        if (account.logintype == YolLoginInfo.LoginTypeDevice)
        {
            // A device login is already in use, so its button is turned off; RefreshUI does not
            // turn it on again.
            EquipBtnIcon.SetEnabled(false);
            DeviceLogin.SetEnabled(false);
        }
        alreadyBindingTxt.ShowText(
            account.guestbindstate switch
            {
                0 => Texts.DeviceUnbound,
                1 => Texts.DeviceBound,
                _ => Texts.DeviceBoundElsewhere,
            }
        );
    }

    /// <summary>Starts to link the account to the provider of a row.</summary>
    public void selectTag(int pId)
    {
        if (pId == SocialRow)
            LuaHelp.FacebookBind();
        else if (pId == PlatformRow)
            LuaHelp.PalteformDefaultBind();
    }

    private void ShowBinding(int number, string provider, bool isBound, string? accountName)
    {
        var grid = AccountPanel.Transform.Part<GridLayout>("BindingGrid");
        var row = grid.Transform.Find($"Binding{number}") ?? AddRow(grid, number);
        row.Part<Label>("NameLabel").Text = provider;
        row.Part<Label>("AccountLabel").Text = isBound ? accountName ?? "" : "";
        row.ShowPart($"{BindButton}{number}", !isBound);
        // One linked provider is enough to hide the warning, and an unlinked one leaves it as it
        // was.
        if (isBound)
            safeLv.SetActive(false);
    }

    private Transform AddRow(GridLayout grid, int number)
    {
        var row = grid.AddCopy(SceneObject.Part("BindingContainer"), $"Binding{number}");
        row.BindButton(BindButton, () => selectTag(number), Texts.Bind);
        // Renamed only after the click is bound under the template's name; ShowBinding then looks
        // for the numbered name, such as BtnSprite1.
        row.Part(BindButton).SceneObject.Name = $"{BindButton}{number}";
        grid.Reposition();
        return row;
    }
}
