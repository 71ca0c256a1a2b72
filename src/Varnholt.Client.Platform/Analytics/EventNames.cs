/*
 * Fixes the event names for three analytics channels: two as enums, and the social network's as
 * string constants, whose values contain spaces that an enum member cannot have.
 */
namespace Varnholt.Client;

/// <summary>The launch events of the attribution channel.</summary>
public enum E_AF_EVENT
{
    SIGN_UP,
    ORV_LAUNCH,
    DAY2_RETENTION,
}

/// <summary>The events of the app-analytics channel.</summary>
public enum E_GoogleAnalyticsEvent
{
    SIGN_UP,
    /// <summary>
    /// DAY2_RETENTION is 1 here but 2 in E_AF_EVENT, and ORV_LAUNCH the reverse, so convert between
    /// the two by name, not by number.
    /// </summary>
    DAY2_RETENTION,
    ORV_LAUNCH,
    ANDROID_4_AND_ABOVE,
    tutorial_begin,
    tutorial_complete,
    join_group,
    spend_virtual_currency,
    earn_virtual_currency,
    level_up,
    unlock_achievement,
}

/// <summary>The events of the social-network channel.</summary>
public static class FBEventName
{
    public const string Achieved_Level = "Achieved Level";
    public const string App_Launched = "App Launched";
    public const string Complete_Registration = "Complete Registration";
    public const string Complete_Tutorial = "Complete Tutorial";
    public const string Purchased = "Purchased";
    public const string Rated = "Rated";
    public const string Spent_Credits = "Spent Credits";
    public const string Unlocked_Achievement = "Unlocked Achievement";
}
