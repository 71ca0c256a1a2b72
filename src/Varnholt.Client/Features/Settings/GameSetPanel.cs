/*
 * Runs the panel's two pages, the account's own and the one for logging in another way, of which
 * ShowPage shows one at a time. Waking picks the account page, and the first frame fills the fixed
 * texts, binds the buttons and calls RefreshUI for what depends on the account. While the panel is
 * enabled, each successful answer with the user's profiles calls RefreshUI again. The login and
 * link buttons only start their work through LuaHelp.
 */
namespace Varnholt.Client;

/// <summary>The account page of the settings: how the player is logged in, and how to link or switch accounts.</summary>
public sealed partial class GameSetPanel : PanelLogic
{
    [Service]
    private readonly YolGameProperty account = null!;

    [Service]
    private readonly Live<PlateformInterface> livePlatform = null!;

    /// <summary>
    /// The public parts from here on have no value set in this class, so they must be filled in
    /// before OnWake uses them.
    /// </summary>
    public SceneObject AccountPanel = null!;
    public Label txtId = null!;
    public Label txtSafeLv = null!;
    public Label txtNotice = null!;
    public Label txtAccountLoginMode = null!;
    public Transform btnShift = null!;
    public Label btnShiftLabel = null!;

    /// <summary>The warning that no account is linked.</summary>
    public SceneObject safeLv = null!;
    public Label deviceBindingTxt = null!;
    public Label alreadyBindingTxt = null!;
    public Sprite sprAccountLoginMode = null!;

    public SceneObject LoginPanel = null!;
    public Label txtLoginLoginMode = null!;
    public Label txtLoginId = null!;
    public Transform FacebookLogin = null!;
    public Transform GooleLogin = null!;
    public UISprite_Gray DeviceLogin = null!;
    public UISprite_Gray EquipBtnIcon = null!;
    public Label facebookLabel = null!;
    public Label deviceLable = null!;
    public Label changeAccountTipLabel = null!;
    public Sprite sprLoginLoginMode = null!;
    public Label gooleLabel = null!;
    public SceneObject gooleTexture = null!;
    public SceneObject gameCenterTexture = null!;

    public Transform closePanel = null!;
    public Transform queueBtn = null!;

    private static bool IsOnIPhone => Device.Platform == DevicePlatform.IOS;

    /// <summary>Only a phone has a store or game-centre account to log in with or link, as on the login screen.</summary>
    private static bool HasPhoneAccount => Device.Platform is DevicePlatform.Android or DevicePlatform.IOS;

    /// <summary>
    /// Opens the login page; no button bound here leads back to the account page.
    /// </summary>
    public void OnShiftClick() => ShowPage(LoginPanel);

    public void OnPushClick() => UIUtility.HidePanel(nameof(GameSetPanel));

    public void OnQueueClick() => LuaHelp.ShowPlayerShopPanel(PlayerShopPanel.E_PlayerShopType.Gem);

    public void OnRespUserProfiles()
    {
        Debug.Log(nameof(OnRespUserProfiles));
        RefreshUI();
    }

    protected override void OnWake()
    {
        ShowPage(AccountPanel);
        // Both pictures belong to the one platform login button, so the platform decides which is
        // seen.
        gooleTexture.SetActive(!IsOnIPhone);
        gameCenterTexture.SetActive(IsOnIPhone);
    }

    protected override void OnFirstFrame()
    {
        // Must come before the title is set, which goes through this frame.
        CommonFrameHelp = Transform.Part<UICustomCommonFrameHelp>("CommonFramePanel");
        CommonFrameHelp.Title = LangHandle.GetText(Texts.Title) ?? "";
        ShowFixedTexts();
        BindButtons();
        ShowPhoneAccount();
        // The warning and the device button start out on, and this must precede RefreshUI, which
        // only ever turns them off. In the other order a linked account would still see the
        // warning.
        safeLv.SetActive(true);
        DeviceLogin.SetEnabled(true);
        EquipBtnIcon.SetEnabled(true);
        RefreshUI();
    }

    /// <summary>
    /// Paired with OnDisable, so that a disabled panel does not redraw on an answer; without a live
    /// platform there is nothing to subscribe to.
    /// </summary>
    protected override void OnEnable() => livePlatform.Current?.OnRespUserProfilesSucc += OnRespUserProfiles;

    protected override void OnDisable() => livePlatform.Current?.OnRespUserProfilesSucc -= OnRespUserProfiles;

    /// <summary>
    /// Compares against both pages, so showing one hides the other; any other object would hide
    /// both.
    /// </summary>
    private void ShowPage(SceneObject page)
    {
        AccountPanel.SetActive(page == AccountPanel);
        LoginPanel.SetActive(page == LoginPanel);
    }

    private void ShowFixedTexts()
    {
        txtSafeLv.ShowText(Texts.Unprotected);
        btnShiftLabel.ShowText(Texts.Switch);
        txtNotice.ShowText(Texts.Notice);
        deviceBindingTxt.ShowText(Texts.Device);
        facebookLabel.ShowText(Texts.Facebook);
        deviceLable.ShowText(Texts.Guest);
        changeAccountTipLabel.ShowText(Texts.SwitchTip);
        // The same button serves both platforms, with its caption chosen here and its click going
        // to the platform's default login.
        gooleLabel.ShowText(IsOnIPhone ? Texts.GameCenter : Texts.Google);
        // Both pages show the same id, set once here and not by RefreshUI.
        txtId.Text = txtLoginId.Text = LangHandle.GetText(Texts.Id) + LuaHelp.GetYolLoginInfo().orvid;
    }

    private void ShowPhoneAccount()
    {
        GooleLogin.SceneObject.SetActive(HasPhoneAccount);
        // The grid is laid out again after the button is shown or hidden, so that its place is not
        // left empty; a parent without a grid is left alone.
        GooleLogin.Parent?.SceneObject.GetComponent<GridLayout>()?.Reposition();
    }

    private void BindButtons()
    {
        FacebookLogin.WhenClicked(LuaHelp.FacebookLogin);
        GooleLogin.WhenClicked(LuaHelp.PalteformDefaultLogin);
        DeviceLogin.WhenClicked(LuaHelp.DeviceLogin);
        btnShift.WhenClicked(OnShiftClick);
        closePanel.WhenClicked(OnPushClick);
        queueBtn.WhenClicked(OnQueueClick);
    }

    /// <summary>
    /// Ids for LangHandle.GetText. Some serve twice: Guest names both the login mode and the device
    /// button, and Facebook and Google likewise name a mode and a button.
    /// </summary>
    private static class Texts
    {
        public const int Notice = 133;
        public const int DeviceUnbound = 182;
        public const int Title = 5501;
        public const int Id = 5510;
        public const int LoginMode = 5512;
        public const int Google = 5526;
        public const int Facebook = 5527;
        public const int GameCenter = 5528;
        public const int Guest = 5529;
        public const int Unprotected = 5534;
        public const int Device = 5538;
        public const int DeviceBound = 5539;
        public const int Bind = 5540;
        public const int Switch = 5541;
        public const int SwitchTip = 5559;
        public const int DeviceBoundElsewhere = 5560;
    }
}
