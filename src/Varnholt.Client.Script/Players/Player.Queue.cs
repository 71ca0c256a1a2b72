/*
 * Keeps two lists for a player, the buildings with a running action and the requests for guild
 * help, both searched by the building's server id. Changes to the first are announced to the
 * scripts through PlayerManager.UpdatePlayerData; changes to the second are not. The queue limits
 * are worked out anew at each read.
 */
using System.Globalization;

namespace ORV.KVNINE.SharedData;

// The buildings under construction, and the guild's help with them.
public partial class Player
{
    /// <summary>
    /// AddNewHelp keeps to one entry for a building; InitConsortriaHelpData copies its input
    /// unchecked.
    /// </summary>
    private readonly List<USER_CONSORTIA_HELP_Data> m_listConsortriaHelpData = new(5);

    /// <summary>The server ids of the buildings with a running action, oldest first.</summary>
    public List<ushort> m_BuildingQueue { get; } = new(6);

    /// <summary>The extra queues that the player has bought.</summary>
    public byte Building_ExtQueueNum { get; set; }

    public int BuildingQueueCount => m_BuildingQueue.Count;

    /// <summary>
    /// The most queues that anyone can have: the default ones, all that can be bought, and one for VIPs.
    /// </summary>
    public byte DefMaxBuildingQueue => checked((byte)(QueueConstant("Building_ExtQueueNum") + DefaultQueues + 1));

    /// <summary>
    /// The VIP share comes from the local player's points and loses its fraction. The cast wraps
    /// above 255: with 2 default queues, no VIP share and 255 bought, which BindLocalPlayer stores
    /// when the scripts keep no number, 257 becomes 1.
    /// </summary>
    public byte MaxBuildingQueue =>
        unchecked(
            (byte)((int)VipForLua.getParamByLevel(E_VipFuncType.BuildQueue) + DefaultQueues + Building_ExtQueueNum)
        );

    private static int DefaultQueues => QueueConstant("Building_DefaultQueueNum");

    public void AddBuildingQueue(ushort buildingGUID)
    {
        // An id already queued keeps its place, so the order stays that of the first arrival.
        if (!m_BuildingQueue.Contains(buildingGUID))
            m_BuildingQueue.Add(buildingGUID);
        AnnounceQueue();
    }

    public void RemoveBuildingQueue(ushort buildingGUID)
    {
        m_BuildingQueue.Remove(buildingGUID);
        // Announced even when the id was not in the queue.
        AnnounceQueue();
    }

    public void InitConsortriaHelpData(IEnumerable<MSG_USER_CONSORTIA_HELP_TEMP>? list)
    {
        // The new list replaces the old one, so null just empties it.
        m_listConsortriaHelpData.Clear();
        foreach (var help in list ?? [])
            m_listConsortriaHelpData.Add(
                new()
                {
                    unHelpId = help.unHelpId,
                    ucHelpType = help.ucHelpType,
                    ucLevel = help.ucLevel,
                    usMainId = help.usMainId,
                }
            );
    }

    public bool checkIsHasHelped(int buildingGUID) => IndexOfHelp(buildingGUID) >= 0;

    /// <summary>
    /// Expects an id that fits a ushort. The other fields keep their defaults until
    /// InitConsortriaHelpData refills the list.
    /// </summary>
    public void AddNewHelp(int buildingGUID)
    {
        if (!checkIsHasHelped(buildingGUID))
            m_listConsortriaHelpData.Add(new() { usMainId = (ushort)buildingGUID });
    }

    public void RemoveNewHelp(int buildingGUID)
    {
        if (IndexOfHelp(buildingGUID) is >= 0 and var index)
            m_listConsortriaHelpData.RemoveAt(index);
    }

    /// <summary>
    /// Parsed at each call; a text that is no whole number throws.
    /// </summary>
    private static int QueueConstant(string key) =>
        int.Parse(LuaHelp.GetGlobalConstant(key), CultureInfo.InvariantCulture);

    /// <summary>
    /// Sends 0 instead of the count, so the call says only that the queue has changed.
    /// </summary>
    private void AnnounceQueue() => players.UpdatePlayerData(E_UpdatePlayerType.E_UpdatePlayerType_BuildQueue, 0);

    private int IndexOfHelp(int buildingGUID)
    {
        for (var index = 0; index < m_listConsortriaHelpData.Count; index++)
        {
            if (m_listConsortriaHelpData[index].usMainId == buildingGUID)
                return index;
        }
        return -1;
    }
}
