/*
 * Lets a typed account and server replace the platform's login. SetUpDeveloperFields fills the
 * inputs on the panel's first frame, and HandleBtnClick parses them, stores them as preferences
 * and passes the account to LogIn. The ip and port fields are shared with the rest of the panel:
 * LogIn reads them for platform logins as well, so a server entered here also holds for those.
 */
using System.Globalization;

namespace Varnholt.Client;

// The developer's fields, which log in as any account on any server. Only a script or a debugger shows them.
public sealed partial class LoginPanel
{
    private const float PulseSeconds = 0.2f;

    private static readonly Vector3 PulseScale = new(2, 2, 1);

    public SceneObject? DebugContainer;
    public SceneObject? btnLogin;

    /// <summary>On, the server is typed in; off, it is picked from <see cref="poplist"/>.</summary>
    public Toggle? toggleObj;
    public TextInput? txtUid;
    public TextInput? txtIp;
    public TextInput? txtPort;
    public PopupList? poplist;
    public PopupList? poplistLod;
    public int m_lowLevel = GlobalTypeDefine.GRAPHIC_LOW;
    public int m_defLevel = GlobalTypeDefine.GRAPHIC_HIGH;

    private string ip = PlatformSettings.Current.LoginServer;
    private int port = PlatformSettings.Current.LoginPort;

    /// <exception cref="FormatException">The account or the port is not a whole number.</exception>
    public void HandleBtnClick(SceneObject go)
    {
        // A missing input counts as empty text, which the parsing below rejects. The account is
        // parsed before anything is stored, so a bad one leaves the preferences and the server as
        // they were.
        var (idText, address, portText) = (txtUid?.Value ?? "", txtIp?.Value ?? "", txtPort?.Value ?? "");
        Debug.Log($"UserId:{idText}  Ip:{address}   Port:{portText}");
        var orvId = long.Parse(idText, CultureInfo.InvariantCulture);
        Preferences.SetString(GameCommon.PREFKEY_ORVID, $"{orvId}");
        Preferences.SetString(GameCommon.PREFKEY_CUSTOMSERVERIP, ip = address);
        Preferences.SetInt(GameCommon.PREFKEY_PORT, port = int.Parse(portText, CultureInfo.InvariantCulture));
        LogIn(orvId);
    }

    /// <summary>
    /// HandleBtnClick reads the address from txtIp alone, so a picked server has to be copied
    /// there, even while that input is hidden.
    /// </summary>
    public void onSelectionChange(PopupList list) => txtIp?.Value = list.Value;

    public void OnCheckedChange(Toggle toggle)
    {
        txtIp?.SceneObject.SetActive(toggle.Value);
        txtPort?.SceneObject.SetActive(toggle.Value);
        poplist?.SceneObject.SetActive(!toggle.Value);
    }

    public void OnQuityCheckedChange(Toggle toggle)
    {
        var level = toggle.Value ? m_lowLevel : m_defLevel;
        if (Quality.Level != level)
            Quality.Level = level;
        Debug.Log($"Q:{Quality.Level}");
    }

    /// <summary>
    /// Grows the button to double width and height in 0.2 s, then sets it back to normal size in
    /// one step.
    /// </summary>
    public void ScaleLoginBtn()
    {
        if (btnLogin is not { Transform: var button })
            return;

        btnLogin.SetActive(true);
        button
            .TweenScale(PulseScale, PulseSeconds)
            .SetEase(Ease.InOutQuad)
            .OnComplete(() => button.LocalScale = Vector3.One);
    }

    private void SetUpDeveloperFields()
    {
        if (btnLogin is not null)
            PointerListener.Of(btnLogin).Clicked += HandleBtnClick;
        txtUid?.Value = $"{session.OrvId}";
        txtIp?.Value = ip;
        txtPort?.Value = $"{port}";
        poplist?.Items.Add(ip);
        if (ip.Length > 0)
            poplist?.Value = ip;
        toggleObj?.Value = true;
        poplistLod?.Value = "Middle";
    }
}
