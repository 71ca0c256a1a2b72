/*
 * Answers the screens' questions about build queues from the player's record and the global
 * constants. CheckBuildQueue is the gate before new work: it lets the caller go on while a queue
 * is free, and otherwise weighs the price of another queue against speeding up the building that
 * ends soonest, and opens the matching offer.
 */
using System.Globalization;

namespace Varnholt.Client;

// The build queues: how many there are, what another costs, and what to offer when all are busy.
public static partial class BuildModuleHome
{
    /// <summary>
    /// Only queues 1 to 3 have a price constant. With three bought, the next is number 4 and its
    /// price reads as 0.
    /// </summary>
    private const int PricedQueues = 3;
    private const int AllQueuesBusyText = 2602;
    private const int NoQueueForSaleText = 2609;

    extension(BuildModuleForLua)
    {
        public static byte GetMaxBuildingQueue() => Me.MaxBuildingQueue;

        public static byte GetCurBuildingQueue() => (byte)Me.BuildingQueueCount;

        public static byte GetBuyBuildingQueue() => Me.Building_ExtQueueNum;

        /// <summary>The price of the first, second or third bought queue; with 0, of the next one.</summary>
        public static int GetBuyBuildingQueueGem(ushort nNum) =>
            (nNum == 0 ? GetBuyBuildingQueue() + 1 : nNum) is <= PricedQueues and var number
                ? int.Parse(
                    LuaHelp.GetGlobalConstant($"Building_ExtQueueCredit_{number}"),
                    CultureInfo.InvariantCulture
                )
                : 0;

        public static bool IsMaxBuildingQueue() => Me.MaxBuildingQueue >= Me.DefMaxBuildingQueue;

        public static List<ushort> GetBuildingQueueList() => Me.m_BuildingQueue;

        public static void BuyBuildingQueueSandMsg() => BuildingNode.BuyBuildingQueueSendMsg();

        /// <summary>True when every queue is busy. The player is then offered the cheaper way to a free one.</summary>
        public static bool CheckBuildQueue()
        {
            if (GetCurBuildingQueue() < GetMaxBuildingQueue())
                return false;

            var soonest = SoonestToFinish();
            // Only time beyond the free allowance costs credit: with 900 seconds left and an
            // allowance of 300, 600 are priced. Without a building it is 0.
            var secondsToBuy = soonest is null ? 0 : soonest.GetUpdateSpareTime() - BuildingNode.FreeSpeedUpSeconds;
            var queuePrice = GetBuyBuildingQueueGem(0);
            // At equal prices the queue is offered. A price of 0 isn't a free queue but none for
            // sale, which the next branch catches.
            if (IsMaxBuildingQueue() || queuePrice > LuaHelp.CalcCreditByTime(secondsToBuy))
                OfferSpeedUp(soonest);
            else if (queuePrice == 0)
                BaseSurvey.Tell(NoQueueForSaleText);
            else
                GetLuaFuncHelp.ShowPayAlertPanel(
                    E_PayInfoType.Credit,
                    queuePrice,
                    E_PayAlertType.BuyBuildQueue,
                    null,
                    false
                );
            return true;
        }
    }

    /// <summary>
    /// Ids without a node drop out in OfType, and buildings under removal are passed over. MinBy
    /// gives null when nothing is left.
    /// </summary>
    private static BuildingNode? SoonestToFinish() =>
        Me
            .m_BuildingQueue.Select(id => NodeOf(id))
            .OfType<BuildingNode>()
            .Where(node => node.GetUpgradeState() != BuildTimeInfoState.Remove)
            .MinBy(node => node.GetUpdateSpareTime());

    /// <summary>
    /// Null means that no busy building can be sped up, so the player only gets a text.
    /// </summary>
    private static void OfferSpeedUp(BuildingNode? building)
    {
        if (building is null)
            BaseSurvey.Tell(AllQueuesBusyText);
        else
            LuaSystem.RunScript(
                "GetUIClass('BuildSpeedUpPanel'):Show(CBuildSpeedUpPanel:GetSpeedUpType().BuildSpeed, {0})",
                building.GUID
            );
    }
}
