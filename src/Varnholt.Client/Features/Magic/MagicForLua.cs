using ORV.KVNine.AssetData;

namespace Varnholt.Client;

/// <summary>
/// The magic house's state between the server's magic messages and its page: every spell's level, the carried
/// spell, and the spell being upgraded with the time it has left.
/// </summary>
[Scriptable]
public static partial class MagicForLua
{
    private const string PageChild = "magic_con";
    private const int UpgradeStartedText = 115;
    private const int UpgradeDoneText = 5806;
    private const string RemainingTimeScript = "g_TaskLogic:UpdateMagicRemainingTime({0})";

    private static readonly WorldHeld<MagicBook> book = new("No world has handed the magic house its book.");

    private static MagicBook Book => book.Current;

    /// <summary>Keeps the magic house's state in the book of the world just made, in the place of the last world's.</summary>
    internal static void KeepIn(MagicBook world) => book.Keep(world);

    public static MagicControl? m_pControl
    {
        get => Book.Page;
        private set => Book.Page = value;
    }

    public static AssetData_Magic? Asset_Magic
    {
        get => Book.Table;
        private set => Book.Table = value;
    }

    public static Action<int>? OnUpSuccess
    {
        get => Book.OnUpSuccess;
        private set => Book.OnUpSuccess = value;
    }

    public static Action<int, int>? OnUpComplete
    {
        get => Book.OnUpComplete;
        private set => Book.OnUpComplete = value;
    }

    public static Action<int>? OnEquipComplete
    {
        get => Book.OnEquipComplete;
        private set => Book.OnEquipComplete = value;
    }

    public static Dictionary<int, int> magiclv_dic => Book.Levels;

    /// <summary>Server time at which the running upgrade ends; 0 for none.</summary>
    private static long m_PunUpgradeEndTime
    {
        get => Book.UpgradeEndTime;
        set => Book.UpgradeEndTime = value;
    }

    /// <summary>Seconds since start-up at which <see cref="ServerLeftTime"/> was taken.</summary>
    public static int m_Ptime
    {
        get => Book.TakenAt;
        private set => Book.TakenAt = value;
    }

    private static int ServerLeftTime
    {
        get => Book.LeftAtTaking;
        set => Book.LeftAtTaking = value;
    }

    public static int EquipMagicID
    {
        get => Book.Carried;
        internal set => Book.Carried = value;
    }

    public static int UpgradeMagicID
    {
        get => Book.Upgrading;
        internal set => Book.Upgrading = value;
    }

    private static int MagicServerId
    {
        get => Book.HouseServerId;
        set => Book.HouseServerId = value;
    }

    /// <summary>Set by the page when the player finishes at once: the start of that upgrade needs no message.</summary>
    public static bool isUpgradFinish
    {
        get => Book.FinishedAtOnce;
        set => Book.FinishedAtOnce = value;
    }

    private static int Now => (int)Clock.RealTime;

    private static MagicControl? Page => m_pControl.OrNull();

    /// <summary>Binds the page under the screen's root, unless one is bound.</summary>
    public static void InitUI(SceneObject t)
    {
        if (
            Page is not null
            || t.Transform.FindDeep(PageChild)?.SceneObject.GetComponent<MagicControl>() is not { } page
        )
            return;
        m_pControl = page;
        (OnUpSuccess, OnUpComplete, OnEquipComplete) = (page.OnUpSuccess, page.OnUpComplete, page.OnEquipComplete);
        if (m_PunUpgradeEndTime >= 1)
            TakeLeftTime(m_PunUpgradeEndTime);
    }

    public static void OnCloseHd() =>
        (m_pControl, OnUpSuccess, OnUpComplete, OnEquipComplete) = (null, null, null, null);

    public static void SetMagicServerId(int serverId) => MagicServerId = serverId;

    /// <summary>The server's whole magic state, which replaces what was held.</summary>
    public static void MagicInfo(int magicId, long unUpgradeEndTime, int ucUpgradeMagicId, LuaTable? arrMagicLevel)
    {
        Asset_Magic = UITaskForLua.Asset_magic;
        if (arrMagicLevel is null)
            return;
        EquipMagicID = magicId;
        UpgradeMagicID = ucUpgradeMagicId;
        for (var index = 1; index <= arrMagicLevel.Length; index++)
        {
            if (arrMagicLevel[index].ToTable() is not { } entry)
                continue;
            using (entry)
            {
                if (
                    int.TryParse(entry["magicId"].ToString(), out var id)
                    && int.TryParse(entry["level"].ToString(), out var level)
                )
                    // The server's level stands, also over one listed before a reconnect or another account.
                    magiclv_dic[id] = level;
            }
        }
        m_PunUpgradeEndTime = Math.Max(0, unUpgradeEndTime);
        // The time left is taken now, so that it is right before the page opens.
        TakeLeftTime(m_PunUpgradeEndTime);
    }

    public static void SPEED_UPGRADE_MAGIC(long unUpgradeEndTime)
    {
        if (unUpgradeEndTime < 1)
        {
            (m_PunUpgradeEndTime, ServerLeftTime, UpgradeMagicID) = (0, 0, 0);
            LuaSystem.RunScript(RemainingTimeScript, getLastTime());
            return;
        }
        m_PunUpgradeEndTime = unUpgradeEndTime;
        TakeLeftTime(unUpgradeEndTime);
        LuaSystem.RunScript(RemainingTimeScript, getLastTime());
        OnUpSuccess?.Invoke(0);
    }

    public static void UpGradeSuccess(int MagicId, long unUpgradeEndTime)
    {
        if (!isUpgradFinish)
            TipFunctionPanel.ShowMsg(UpgradeStartedText);
        isUpgradFinish = false;
        UpgradeMagicID = MagicId;
        TakeLeftTime(unUpgradeEndTime);
        OnUpSuccess?.Invoke(MagicId);
    }

    public static void UpGradeComplete(int magicID, int level)
    {
        UIToolesForPim.SendEventByZoom((int)T_CPEEventZoom.magic_upgrade_once, 1);
        var name = LangHandle.GetText(getMagicGroupById(magicID)?.MainNameID ?? 0) ?? "";
        TipFunctionPanel.ShowMsg((LangHandle.GetText(UpgradeDoneText) ?? "").Replace("{0}", name));
        isUpgradFinish = false;
        (m_PunUpgradeEndTime, ServerLeftTime, UpgradeMagicID) = (0, 0, 0);
        magiclv_dic[magicID] = level;
        OnUpComplete?.Invoke(magicID, level);
    }

    public static void EquipMagicSuccess(int magicId)
    {
        EquipMagicID = magicId;
        OnEquipComplete?.Invoke(magicId);
    }

    /// <summary>Seconds left of the running upgrade; 0 for none.</summary>
    public static int getLastTime() => ServerLeftTime < 1 ? 0 : Math.Max(0, ServerLeftTime + m_Ptime - Now);

    private static void TakeLeftTime(long endTime)
    {
        m_Ptime = Now;
        ServerLeftTime = LuaHelp.ServerCompleteTimeToSec(endTime);
    }

    /// <summary>Tells the analytics of every spell that the magic house's level now unlocks.</summary>
    public static void SendCpeByBuildingUpgrade()
    {
        var groups = Asset_Magic?.dataList.Count ?? 0;
        for (var k = 1; k <= groups; k++)
        {
            if (getMagicGroupById(k) is { } group && MagicRoomLevel() >= group.MagicBuildingUnlock)
                UIToolesForPim.SendEventByZoom((int)T_CPEEventZoom.magic_unlock, k);
        }
    }
}
