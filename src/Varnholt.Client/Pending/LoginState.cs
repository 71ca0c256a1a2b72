/*
 * Sign-in outcomes with NONE as the zero default; ORVLoginHelper.GetLoginState reports FAIL.
 */
namespace ORV.Plateform;

public enum LoginState
{
    NONE,
    SUCC,
    FAIL,
    LOGINERROR,
}
