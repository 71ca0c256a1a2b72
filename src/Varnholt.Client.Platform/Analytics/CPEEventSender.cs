using System.Globalization;

namespace Varnholt.Client;

/// <summary>Reports a player's progress to the SDK's attribution, social-network and app-analytics channels.</summary>
public static partial class CPEEventSender
{
    private static PlateformInterface? Sdk => PlateformInterface.GetInstance();

    private static YolGameProperty Account => YolGameProperty.Instance;

    private static bool IsRatingOn => Account.appConfigInfo?.isNeedBatting() == true;

    public static bool IsEventSended(T_CPEEventType kind) => CPEDataControl.getInstance().IsSent(kind);

    /// <summary>The kinds' names by value, made once: an enum names itself with a new text each time.</summary>
    private static readonly string[] Names;

    /// <summary>
    /// Each kind's log line, made once: pushes repeat some milestones, as every mining update on the world map does,
    /// and each is logged again though it goes out only once.
    /// </summary>
    private static readonly string[] SendEventLines;

    /// <summary>
    /// The tables are made when the class is first used, by the launch reports that follow a login, and not in the
    /// frame of the first milestone, which may come in the middle of the world map: naming the kinds reads the
    /// enum's metadata. A static constructor is what ties them to the first call of any method.
    /// </summary>
    static CPEEventSender()
    {
        Names = Enum.GetNames<T_CPEEventType>();
        SendEventLines = [.. Names.Select(name => "SendEvent " + name)];
    }

    /// <summary>Sends a milestone to the attribution channel, once for each account.</summary>
    public static void SendEvent(T_CPEEventType kind)
    {
        Debug.Log((int)kind < SendEventLines.Length ? SendEventLines[(int)kind] : $"SendEvent {kind}");
        if (CPEDataControl.getInstance().TryMarkSent(kind))
            Sdk?.SendAF_Event((int)kind < Names.Length ? Names[(int)kind] : kind.ToString());
    }

    public static void SendAchievementEvent(string taskId)
    {
        Sdk?.SendFBEvent(FBEventName.Unlocked_Achievement, Members(("EVENT_PARAM_DESCRIPTION", taskId)));
        SendToAnalytics(E_GoogleAnalyticsEvent.unlock_achievement, Members(("ACHIEVEMENT_ID", taskId)));
    }

    public static void Send_spend_virtual_currency_GoogleEvent(string item, string? currency, int amount)
    {
        if (!string.IsNullOrEmpty(currency))
            SendToAnalytics(
                E_GoogleAnalyticsEvent.spend_virtual_currency,
                Members(("ITEM_NAME", item), ("VIRTUAL_CURRENCY_NAME", currency), ("VALUE", $"{amount}"))
            );
    }

    private static void SendToAnalytics(E_GoogleAnalyticsEvent name, string parameters = "") =>
        Sdk?.SendFirebaseAnalyticsEvent(name.ToString(), parameters);

    private static string Members(params (string Name, string Value)[] members) =>
        JsonUtil.toJson(members.ToDictionary());
}
