/*
 * Handles the SDK's messages that are a number with an optional argument. CallFromSDK_ShowMsg
 * splits the text, lets React do what the code demands, then looks the code up in two tables for a
 * tip and an alert. One code may do several of these: a successful binding sets a flag in React
 * and shows an alert from the table. A code found nowhere is only logged.
 */
using System.Globalization;
using static KV9.Def.E_AlertType;
using static Varnholt.Client.YolCallBackMsgCode;

namespace ORV.Plateform;

// The SDK's numbered messages.
public sealed partial class PlateformInterface
{
    private const string AgreementsSigned = "2";

    private static readonly Dictionary<YolCallBackMsgCode, int> MessageTips = new()
    {
        [MSG_REQUEST_PERMISSIONS_FAIL] = 136,
        [MSG_REQUEST_GetGAMEITEM_AGAIN] = 168,
        [MSG_GOOGLPAY_INITFAIL] = 173,
        [MSG_GOOGLPAY_NOTFINDITEM] = 174,
        [MSG_GOOGLEPAY_ACCOUNT_DISABLE] = 175,
        [MSG_GOOGLEPAY_DIVICE_DISABLE] = 176,
        [MSG_GOOGLEPAY_ALL_DISABLE] = 178,
    };

    /// <summary>
    /// These alerts take no argument and do not depend on the game's state; those that do are
    /// raised from React.
    /// </summary>
    private static readonly Dictionary<YolCallBackMsgCode, E_AlertType> MessageAlerts = new()
    {
        [MSG_REQUEST_BIND_SUCC] = ORVSDK_CALLBACK_THIRYBIND_SUCC,
        [MSG_REQUEST_BIND_FAIL] = ORVSDK_CALLBACK_THIRYBIND_FAIL,
        [MSG_Account_AlreadyLogin] = ORVSDK_CALLBACK_THIRYSWITCH_LOGINED,
        [MSG_REQUEST_BUYSUCC] = ORVSDK_CALLBACK_BUYSUCC,
        [MSG_REQUEST_APPLEBUYLIMIT_USER] = ORVSDK_CALLBACK_APPLEBUYLIMIT_USER,
        [MSG_REQUEST_APPLEBUYLIMIT_INTERFACE] = ORVSDK_CALLBACK_APPLEBUYLIMIT_INTERFACE,
    };

    private bool IsInLogin => game.GetState() == EGameState.LOGIN;

    /// <param name="msgcode">A code, which a colon and one argument may follow.</param>
    public void CallFromSDK_ShowMsg(string msgcode)
    {
        // "12:345" gives "12" and "345", and "12" gives "12" and an empty argument, so the second
        // piece exists in either case. Of "12:a:b" the "b" is ignored, and a text that starts with
        // a colon fails as a number below.
        var pieces = msgcode.IndexOf(':') > 0 ? msgcode.Split(':') : [msgcode, ""];
        // An argument that is empty, not a number or too large for an int gives 0. Account ids may
        // be too large, so React gets the text as well.
        var errcode = int.TryParse(pieces[1], CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        Debug.Log($"msgcode={pieces[0]} errcode={errcode}");
        if (!int.TryParse(pieces[0], CultureInfo.InvariantCulture, out var number))
        {
            Debug.Log("other error");
            return;
        }

        var code = (YolCallBackMsgCode)number;
        // The action comes before the message: when permissions are refused, the delayed quit is
        // started first, and the tip is shown while it runs.
        React(code, pieces[1], errcode);
        if (MessageTips.TryGetValue(code, out var tip))
            ShowTip(tip);
        if (MessageAlerts.TryGetValue(code, out var alert))
            Alert(alert);
    }

    /// <summary>Notes that a reward for binding is due: to the account named or, for 0, to the current one.</summary>
    public void SetThirdAccountBindSuccFlag(long orvid)
    {
        var key = YolGameProperty.KeyOf(orvid, GameCommon.PREFKEY_THIRD_BINDSUCCFlag);
        // The current account's flag is overwritten each time, but a named account's is written
        // only when absent, so a repeated login does not reset a stored value.
        if (orvid == 0)
            account.SetOrvidCacheKey(GameCommon.PREFKEY_BINDSUCCFlag, "end");
        else if (!Preferences.HasKey(key))
            Preferences.SetString(key, "notend");
    }

    /// <summary>At the login screen there is no game to lose, so the player need not be asked.</summary>
    private void ActOrAsk(Action atLogin, E_AlertType question, string argument)
    {
        // Elsewhere than at login only the alert is raised; the action is left to whoever handles
        // the player's answer.
        if (IsInLogin)
            atLogin();
        else
            Alert(question, argument);
    }

    private void React(YolCallBackMsgCode code, string argument, int errcode)
    {
        switch (code)
        {
            case MSG_REQUEST_THIRDLOGIN_SUCC:
                OnProviderLogin(argument);
                break;
            case MSG_REQUEST_PERMISSIONS_FAIL:
                DelayQuitGame();
                break;
            case MSG_REQUEST_BIND_SUCC:
                SetThirdAccountBindSuccFlag(0);
                break;
            case MSG_REQUEST_HASBIND:
                ActOrAsk(() => loginHelper.Current?.AutoLogin(), ORVSDK_CALLBACK_THIRYBIND_HASBIND, argument);
                break;
            case MSG_REQUEST_SWITCH_WITHOTHER:
                ActOrAsk(SwitchLoginWithCache, ORVSDK_CALLBACK_THIRYSWITCH_NEW, argument);
                break;
            case MSG_REQUEST_LOGIN_BINDED_DEVICE:
                ActOrAsk(SwitchWithDeviceAccount, ORVSDK_CALLBACK_LOGIN_BINDED_DEVICE, argument);
                break;
            case MSG_REQUEST_SHOWPARTNERHUBDOT:
                account.SetPartnerHubRedhot(errcode);
                break;
            case MSG_REQUEST_GetGAMEITEM_AGAIN:
                game.IsRequestGameItem = false;
                break;
            case MSG_REQUEST_NETERROR:
                NetworkFailed?.Invoke();
                break;
            case MSG_REQUEST_AGREE:
                // Stored before the change of state, so that it is on record when HOMELAND begins.
                account.SetOrvidCacheKey(GameCommon.PREFKEY_GUIDE_COMPLETE, AgreementsSigned);
                game.ChangeState(EGameState.HOMELAND);
                break;
            case MSG_Account_LoginFail:
                OnLoginFailed();
                break;
        }
    }

    private void OnProviderLogin(string accountId)
    {
        // Zero must not get through: SetThirdAccountBindSuccFlag takes it for the current account
        // and would store "end" there.
        if (long.TryParse(accountId, CultureInfo.InvariantCulture, out var orvid) && orvid > 0)
            SetThirdAccountBindSuccFlag(orvid);
        // Relies on the order of EGameState: states after LOGIN show the alert, LOGIN itself logs
        // in, and earlier states do neither.
        if (game.GetState() > EGameState.LOGIN)
            Alert(ORVSDK_CALLBACK_THIRYSWITCH_SUCC);
        else if (IsInLogin)
            AutoLogin();
    }

    private void OnLoginFailed()
    {
        // Only the login screen shows the alert and offers the choice; OnLoginFail is told in any
        // state.
        if (IsInLogin)
        {
            Alert(ORVSDK_CALLBACK_ORVLOGIN_FAIL);
            LoginChoiceDue?.Invoke();
        }
        OnLoginFail?.Invoke();
    }
}
