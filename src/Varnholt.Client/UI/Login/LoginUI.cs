/*
 * Fills a small login box from the stored preferences and logs in with what is typed there.
 * OnFirstFrame finds the child widgets and keeps the inputs; loginGame reads them back, stores the
 * values and then either starts the canned replies and closes the box, or opens a network
 * connection and leaves it open.
 */
using System.Globalization;
using static Varnholt.Client.GameCommon;

namespace Varnholt.Client;

/// <summary>A developer's login box, which remembers its account and server and can play without a server.</summary>
public sealed class LoginUI : Component
{
    /// <summary>Shown when the box closes.</summary>
    public SceneObject? heroFrame;
    public long orvId;
    public string ip = "";
    public int port;

    private TextInput? m_pIdUIInput;
    private TextInput? m_pIpUIInput;
    private TextInput? m_pPortUIInput;
    private Toggle? m_pUIToggle;

    [Service]
    private readonly VirtualServerManager cannedReplies = null!;

    [Service]
    private readonly NetworkManager network = null!;

    public void doLoginClick(SceneObject button) => loginGame();

    /// <exception cref="FormatException">The account or the port is not a whole number.</exception>
    public void loginGame()
    {
        // Both numbers are parsed before anything is stored, so a bad account or port leaves the
        // preferences unchanged.
        orvId = long.Parse(m_pIdUIInput?.Value ?? "", CultureInfo.InvariantCulture);
        port = int.Parse(m_pPortUIInput?.Value ?? "", CultureInfo.InvariantCulture);
        ip = m_pIpUIInput?.Value ?? "";
        Preferences.SetInt(PREFKEY_ORVID, unchecked((int)orvId));
        Preferences.SetString(PREFKEY_CUSTOMSERVERIP, ip);
        Preferences.SetInt(PREFKEY_PORT, port);

        // A missing toggle counts as off and leads to the real connection.
        VirtualServerManager.isJudgeServer = m_pUIToggle?.Value == true;
        if (VirtualServerManager.isJudgeServer)
        {
            cannedReplies.initSendMessage();
            closeUI();
        }
        else
            network.InitConnection();
    }

    public void closeUI()
    {
        Lifetime.Destroy(SceneObject);
        heroFrame.OrNull()?.SetActive(true);
    }

    protected override void OnFirstFrame()
    {
        if (Transform.Find("LoginSpriteBtn") is { } button)
            PointerListener.Of(button).Clicked = doLoginClick;
        // With nothing stored, the values already in the public fields stay: the account through
        // this check, ip and port by serving as their own defaults.
        if (Preferences.HasKey(PREFKEY_ORVID))
            orvId = Preferences.GetInt(PREFKEY_ORVID);
        ip = Preferences.GetString(PREFKEY_CUSTOMSERVERIP, ip);
        port = Preferences.GetInt(PREFKEY_PORT, port);

        m_pIdUIInput = Fill("IdSprite", $"{orvId}");
        m_pIpUIInput = Fill("IpSprite", ip);
        m_pPortUIInput = Fill("PortSprite", $"{port}");
        m_pUIToggle = Transform.FindComponent<Toggle>("JudgeServer");
    }

    /// <summary>
    /// Returns null when the child is missing; loginGame then reads its value as empty text.
    /// </summary>
    private TextInput? Fill(string child, string value)
    {
        var input = Transform.FindComponent<TextInput>(child);
        input?.Value = value;
        return input;
    }
}
