namespace ORV.Plateform;

/// <summary>The ways in which an account can log in.</summary>
public enum ORVLoginType
{
    AMAZON,
    FACEBOOK,
    GOOGLE_PLAY,
    GOOGLEPLUS,
    GUEST,
    ORV,
    INSTAGRAM,
    LINE,
    PHONE_NO,
    TWITTER,
    VK,
    WECHAT,
    APPLEGAMECENTER,
    EMAIL,
    NONE,
}
