/*
 * Wires four category buttons, each of which builds a mailto link with details of the account,
 * version and device and has the device open it. OnOpen adds the common frame first, and the
 * buttons are wired only if that succeeds. The language group fetched there later decides both the
 * language named in the mail and the address it goes to.
 */
namespace Varnholt.Client;

/// <summary>Offers the categories of a mail to the support, and hands a prepared one to the mail program.</summary>
public sealed class SettingSendEmailPanel : PanelLogic
{
    private const int TitleText = 171;
    private const int FirstCategoryText = 5554;
    private const int Categories = 4;
    private const int FirstLanguageText = 5513;
    private const string Rule = "=========================";

    /// <summary>The scripts' language group.</summary>
    private int languageID;

    /// <summary>
    /// Groups 0 to 2 are used as offsets and list places; any other number falls back to 0 in the
    /// methods below.
    /// </summary>
    private bool IsKnownGroup => languageID is >= 0 and <= 2;

    public void sendMail(string category)
    {
        var account = LuaHelp.GetYolLoginInfo().orvid;
        var version = GlobalTypeDefine.VERSION_INFO;
        var subject = $"<Varnholt> {category} [ORVID:{account}]";
        var body =
            $"<br><br>{Rule}<br>UTCTIME:{Clock.UtcNow}<br>Game:<<Varnholt>Varnholt><br>"
            + $"GameVersion:{version.VersionBigCode}.{version.VersionCode}<br>PlayerID:{account}<br>"
            + $"Category:<<Varnholt>Varnholt>{category}<br>Language:{GetLanguageStr()}<br>"
            + $"DeviceType:{Device.Model}<br>OSVersion:{Device.SystemName}<br>{Rule}<br>";
        // Subject and body are escaped so that their own characters cannot split the link: "A&B"
        // becomes "A%26B" instead of starting a new field.
        var link =
            $"mailto:{GetMailAddress()}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";
        Debug.Log(link);
        Device.OpenUrl(link);
    }

    /// <summary>
    /// Group 2 reads text 5515, while an unknown group such as 7 reads 5513.
    /// </summary>
    public string GetLanguageStr() => LangHandle.GetText(FirstLanguageText + (IsKnownGroup ? languageID : 0)) ?? "";

    /// <summary>An unknown language group writes to the first group's Android address, on every platform.</summary>
    public string GetMailAddress()
    {
        var settings = PlatformSettings.Current;
        var addresses =
            IsKnownGroup && Device.Platform != DevicePlatform.Android
                ? settings.SupportMail
                : settings.AndroidSupportMail;
        // A list too short for the group gives an empty address rather than an exception.
        return addresses.ElementAtOrDefault(IsKnownGroup ? languageID : 0) ?? "";
    }

    protected override void OnOpen()
    {
        if (!TryAddFrame())
            return;

        for (var i = 0; i < Categories; i++)
        {
            // Declared inside the loop, so each button's handler keeps its own category.
            var category = LangHandle.GetText(FirstCategoryText + i) ?? "";
            SceneObject.Part($"BtnText{i}").SetLabel(category);
            PointerListener.Of(SceneObject.Part($"SubPageBtnItem{i}")).Clicked = _ => sendMail(category);
        }
        // Set after the handlers are wired, which is enough because they read the field only when
        // clicked.
        languageID = GetLuaFuncHelp.GetIntFuncToLua("g_SettingLogic", "GetDefaultLanguageId");
    }

    private bool TryAddFrame()
    {
        var copy = LuaHelp.AddChild(Transform, UIUtility.CustomCtrlHelp?.CommonFrameBigPanel);
        // Disposed of when the method returns, so whatever is needed from it must be taken out
        // before then.
        using var parts = GetLuaFuncHelp.InitCommonFrameBigPanel(copy?.Transform, TitleText);
        if (parts?["scCustomCommonFrameHelp"].ToObject() is not UICustomCommonFrameHelp frame)
            return false;

        frame.SetTypeNone();
        frame.SetBigBgType(UICustomCommonFrameHelp.E_BigBgType.OnlyShadeBg);
        frame.SetResType(UICustomCommonFrameHelp.E_ResType.Common);
        frame.SetTagPageActive(false);

        // The button may come as a scene object or as a component on one. If it is neither, no
        // close handler is set, but the panel still opens.
        var close = parts["pBtnBreak"].ToObject();
        if ((close as SceneObject ?? (close as Component)?.SceneObject) is { } button)
            PointerListener.Of(button).Clicked = _ => UIUtility.HidePanel(nameof(SettingSendEmailPanel));
        return true;
    }
}
