/*
 * Fills one row of the build queue and answers its button. FillRow chooses the layout by the row's
 * type: FillRunning for work under way, FillOffer for a new building or an upgrade. A running row
 * also leaves a SpeedQueueData in m_arrSpeedQueueData, which the panel's OnFrame ticks. Clicks end
 * in SpeedUp or Begin, and Begin passes upgrades on to AskToPay.
 */
using System.Globalization;

namespace Varnholt.Client;

// What a row shows, and what its button does.
public sealed partial class BuildManagerPanel
{
    private const int BuildText = 60;
    private const int UpgradeText = 2520;
    private const int FreeTimeText = 2637;
    private const int BuildingSpeedUp = 2;

    /// <summary>
    /// A building not yet begun has level 0 and so reads "0 -&gt; 1"; prices and times come from
    /// AssetBuildLevel, the entry for the level after BuildLv.
    /// </summary>
    private void FillRow(Transform item, BuildQueueData row)
    {
        item.Part<Sprite>("BuildIcon").Image = row.AssetBuildData.Icon;
        item.SetText("BuildName", row.AssetBuildData.NameId);
        item.Part<Label>("BuildLv").Text = $"{row.BuildLv} -> {row.BuildLv + 1}";

        var isRunning = row.QueueType == E_QueueType.Speed;
        item.ShowPart("SpeedWdt", isRunning);
        item.ShowPart("UpgradeWdt", !isRunning);
        if (isRunning)
            FillRunning(item.Part("SpeedWdt"), row);
        else
            FillOffer(item.Part("UpgradeWdt"), row);
    }

    private void FillOffer(Transform offer, BuildQueueData row)
    {
        var isNew = row.QueueType == E_QueueType.Create;
        offer.BindButton("UpgradeBtn", () => Begin(row), isNew ? BuildText : UpgradeText);
        ShowPrice(offer.Part("Res1"), row.AssetBuildLevel.UpGold, Me.Money);
        ShowPrice(offer.Part("Res2"), row.AssetBuildLevel.UpMana, Me.Crystal);
        offer.Part<TableLayout>("ResTable").Reposition();
    }

    /// <summary>
    /// Hides a price of zero. Owning exactly the price is enough: against 500, an owned 500 stays
    /// white and 499 turns red.
    /// </summary>
    private static void ShowPrice(Transform tag, int price, long owned)
    {
        tag.SceneObject.SetActive(price > 0);
        var label = tag.Part<Label>("Label");
        label.Text = price.ToString("N0", CultureInfo.InvariantCulture);
        label.Color = owned < price ? Color.Red : Color.White;
    }

    private void FillRunning(Transform work, BuildQueueData row)
    {
        // The total is at least 1, since it divides both here and in SpeedQueueData.Show.
        var (free, total) = (BuildingNode.FreeSpeedUpSeconds, Math.Max(row.AssetBuildLevel.UpTime, 1));
        var bar = work.Part<ProgressBar>("ProgressBar");
        var width = work.Part<Widget>("ProgressBar").Width;
        var freeMark = work.Part("MoveSp");
        freeMark.SceneObject.SetActive(free != 0);
        work.ShowPart("VIPLabel", free != 0);
        // Marks where the bar stands when the free time begins, shifted left by half the width:
        // with 300 free of 1200 seconds and a width of 400, 0.75 * 400 - 200 = 100. Free time
        // longer than the work clamps to the left end.
        freeMark.LocalPosition = freeMark.LocalPosition.WithX(
            (int)(Maths.Clamp01(1 - (float)free / total) * width) - width / 2
        );
        work.Part<Label>("VIPLabel").Text = string.Format(
            CultureInfo.InvariantCulture,
            LangHandle.GetText(FreeTimeText) ?? "",
            VipForLua.GetLevelByPoint(Me.VipPoint),
            KVEngineUtil.SecToString(free)
        );

        var countdown = new SpeedQueueData(
            bar,
            work.Part<Label>("TimeLabel1"),
            work.Part("SpeedBtn").Part<Label>("Label")
        )
        {
            VipSpeedTime = free,
            TotleTime = total,
        };
        countdown.Show(BuildModuleForLua.GetBuildSpareTimeByServerId(row.BuildServerId));
        m_arrSpeedQueueData.Add(countdown);
        // The lambda reads the countdown when clicked, not now, so a row that was filled with a
        // paid skip can have become free by then.
        work.BindButton("SpeedBtn", () => SpeedUp(row, isFree: countdown.VipUpgradeSpareTime < 0));
    }

    private static void SpeedUp(BuildQueueData row, bool isFree)
    {
        if (isFree)
            BuildModuleForLua.BuildUpSpeed(row.BuildServerId, 0, 1, 0);
        else
            GetLuaFuncHelp.ShowBuildSpeedUpPanel(BuildingSpeedUp, row.BuildServerId);
        UIUtility.HidePanel(ScreenName, false);
    }

    private static void Begin(BuildQueueData row)
    {
        // A full queue shows its own prompt.
        if (BuildModuleForLua.CheckBuildQueue())
            return;

        // An upgrade names a standing building by its server id; a new one has none yet and goes
        // by its base id.
        if (row.QueueType == E_QueueType.Upgrade)
        {
            AskToPay(row.AssetBuildLevel, row.BuildServerId);
            return;
        }
        BuildModuleForLua.CreateBuild(row.BuildBaseId);
        UIUtility.HidePanel(ScreenName, false);
    }

    private static void AskToPay(AssetData_Building.BuildingLevel next, int serverId)
    {
        // With 300 free seconds, work of 300 takes time and work of 299 does not. The test against
        // 0 keeps instant work out when the free time is 0 as well.
        var takesTime = next.UpTime > 0 && next.UpTime >= BuildingNode.FreeSpeedUpSeconds;
        var purpose = takesTime ? E_PayAlertType.BuildUpgrade : E_PayAlertType.BuildVipUpgrade;
        // A missing price leads to a prompt for one currency; if both are zero, this first branch
        // asks for 0 crystal.
        if (next.UpGold < 1)
            GetLuaFuncHelp.ShowPayAlertPanel(E_PayInfoType.Crystal, next.UpMana, purpose, serverId, false);
        else if (next.UpMana < 1)
            GetLuaFuncHelp.ShowPayAlertPanel(E_PayInfoType.Money, next.UpGold, purpose, serverId, false);
        else
            GetLuaFuncHelp.ShowPayAlertPanel(
                E_PayInfoType.MoneyAndCry,
                [0, next.UpGold, next.UpMana],
                purpose,
                serverId,
                false
            );
    }
}
