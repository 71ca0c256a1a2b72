using System.Net;
using ORV.Plateform;
using Varnholt.Client;
using Varnholt.Protocol;
using static Varnholt.Client.YolCallBackMsgCode;
using static Varnholt.Protocol.YolLoginInfo;

namespace Varnholt.Desktop;

// A desktop has no provider to sign in with, so the device's id is its one identity with each of them.
// A session is only the provider last used: no key is stored.
internal sealed partial class SdkHost
{
    private const string SessionKey = "Sdk.LoginType";

    private YolLoginInfo? profile;

    /// <summary>The session that the last world's SDK held, until this world's first login goes on with it.</summary>
    private YolLoginInfo? carried;

    /// <summary>The provider of the switch that the player is being asked about.</summary>
    private string offeredProvider = LoginTypeDevice;

    /// <summary>Which account a login may give.</summary>
    private enum Wanted
    {
        Existing,
        ExistingOrNew,
    }

    private bool TryAccountCall(string method)
    {
        Action? operation = method switch
        {
            "AutoLogin" => ResumeSession,
            "LoginAsGuest" => () => LogIn(LoginTypeDevice),
            "FacebookLogin" => () => LogIn(LoginTypeFaceBook),
            "GooglePlayLogin" => () => LogIn(LoginTypeGoogle),
            "FacebookBind" => () => Bind(LoginTypeFaceBook),
            "GooglePlayBind" => () => Bind(LoginTypeGoogle),
            "SwitchLoginWithCache" or "ThirdLoginWithNew" => () => SwitchTo(offeredProvider),
            "SwitchWithDeviceAccount" or "DeviceLoginWithNew" => () => SwitchTo(LoginTypeDevice),
            "ClearOrvUserSession" => EndSession,
            "LoadUserInfo" => ReportProfile,
            _ => null,
        };
        operation?.Invoke();
        return operation is not null;
    }

    /// <summary>The session carried over from the last world goes on once; later the provider last used is asked.</summary>
    private void ResumeSession()
    {
        if (carried is { } live)
        {
            carried = null;
            Enter(live);
        }
        else if (Preferences.GetString(SessionKey) is not { Length: > 0 } provider)
            Answer("CallFromSDK_SessionExpired", nameof(ORVLoginType.NONE));
        else
            FindAccount(provider, Wanted.Existing, Enter, ifNone: () => Answer("CallFromSDK_SessionExpired", provider));
    }

    /// <summary>A player who has an account already is asked before it is exchanged for another.</summary>
    private void LogIn(string provider)
    {
        if (profile is not { orvid: var current })
        {
            FindAccount(provider, Wanted.ExistingOrNew, Enter);
            return;
        }

        offeredProvider = provider;
        var isGuest = provider == LoginTypeDevice;
        FindAccount(
            provider,
            Wanted.Existing,
            Found,
            ifNone: () =>
                Answer(isGuest ? "CallFromSDK_DeviceLoginHasNotBind" : "CallFromSDK_ThridLoginHasNotBind", current)
        );

        void Found(YolLoginInfo account)
        {
            if (account.orvid == current)
                Enter(account);
            else
                Tell(isGuest ? MSG_REQUEST_LOGIN_BINDED_DEVICE : MSG_REQUEST_SWITCH_WITHOTHER, account.orvid);
        }
    }

    private void SwitchTo(string provider) =>
        FindAccount(
            provider,
            Wanted.ExistingOrNew,
            account =>
            {
                StartSession(account);
                Tell(MSG_REQUEST_THIRDLOGIN_SUCC, provider == LoginTypeDevice ? null : account.orvid);
            }
        );

    private void Bind(string provider)
    {
        offeredProvider = provider;
        Ask("bind", Bound, ("type", provider), ("identity", Device.UniqueId));

        void Bound(Reply reply)
        {
            if (ProfileIn(reply) is { } account)
                StartSession(account);
            if (reply.Status == HttpStatusCode.Conflict)
                Answer("CallFromSDK_ThridHasBind", reply.Text);
            else
                Tell(reply.Succeeded ? MSG_REQUEST_BIND_SUCC : MSG_REQUEST_BIND_FAIL);
        }
    }

    private static YolLoginInfo? ProfileIn(Reply reply)
    {
        try
        {
            return reply.Succeeded ? JsonUtil.fromJson<YolLoginInfo>(reply.Text) : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    private void FindAccount(string provider, Wanted wanted, Action<YolLoginInfo> found, Action? ifNone = null)
    {
        Ask(
            "login",
            Answered,
            ("type", provider),
            ("identity", Device.UniqueId),
            ("create", wanted == Wanted.ExistingOrNew ? 1 : 0)
        );

        void Answered(Reply reply)
        {
            if (ProfileIn(reply) is { } account)
                found(account);
            else if (reply.Status == HttpStatusCode.NotFound && ifNone is not null)
                ifNone();
            else
                Tell(MSG_Account_LoginFail);
        }
    }

    private void Enter(YolLoginInfo account)
    {
        StartSession(account);
        Answer("RespLogin", JsonUtil.toJson(account));
    }

    private void StartSession(YolLoginInfo account)
    {
        profile = account;
        Preferences.SetString(SessionKey, account.logintype);
        ReportProfile();
    }

    private void EndSession()
    {
        // Otherwise the login screen would offer the servers the refused key again and again.
        Answer("CallFromSDK_SessionExpired", Preferences.GetString(SessionKey));
        profile = null;
        Preferences.DeleteKey(SessionKey);
    }

    private void ReportProfile() =>
        Answer("CallFromSDK_RespUserProfiles", profile is null ? "" : JsonUtil.toJson(profile));
}
