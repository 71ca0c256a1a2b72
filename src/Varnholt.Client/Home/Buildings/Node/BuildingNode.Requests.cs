using static KV9.Def.EBuildingError;

namespace Varnholt.Client;

// In a batch only the first request passes bCheckLock; the others follow it past the in-flight lock.
public sealed partial class BuildingNode
{
    private const float CreatePauseSeconds = 0.8f;
    internal const int StorageFullText = 2632;

    /// <summary>False for a moment after a create request, so that a double tap builds once.</summary>
    public bool IsCanCreate { get; private set; } = true;

    /// <summary>Tells the player why the server refused a building action.</summary>
    public static void PopSvrErrorTip(int errorCode)
    {
        int? textId = (EBuildingError)errorCode switch
        {
            < BuildingError_NotEnoughGold => 2562,
            BuildingError_NotEnoughGold => 34,
            BuildingError_NotEnoughCrystal => 37,
            BuildingError_CheckDependFail => 2585,
            BuildingError_BuildingQueueFull => 2584,
            BuildingError_BuildingNumLimit => 2522,
            BuildingError_NotEnoughCredit => 45,
            BuildingError_BuildingIsNotEnabled => 2604,
            _ => null,
        };
        if (textId is { } id)
            BaseSurvey.Tell(id);
    }

    /// <summary>Asks the server to build what this preview shows.</summary>
    public bool CreateBuildingSendMsg(byte ucUseCredit, bool bCheckLock = true)
    {
        if (!IsCanCreate || !CheckCanInput())
            return false;
        timers.AddTimeListener(resetCanCreate, CreatePauseSeconds, 1);
        IsCanCreate = false;
        return BuildDiySendMsg(ucUseCredit, changeBaseId: 0, bCheckLock);
    }

    public void DefendTowerTransform(int changeBaseId, byte ucUseCredit) => BuildDiySendMsg(ucUseCredit, changeBaseId);

    /// <summary>Creates a preview's building, or rebuilds a standing one. A base id of 0 keeps the kind.</summary>
    public bool BuildDiySendMsg(byte ucUseCredit, int changeBaseId, bool bCheckLock = true)
    {
        if (bEditorMode)
            return true;
        var record = new MSG_BUILDING_NODE
        {
            usBuildingId = (ushort)Math.Max(GUID, 0),
            usBuildingBaseId = (ushort)(changeBaseId == 0 ? ID : changeBaseId),
            usPosX = (byte)(int)Corner.X,
            usPosY = (byte)(int)Corner.Y,
            usPosZ = (byte)(int)Corner.Z,
            ucLevel = level,
            ucColorId = maskColorID,
            ucDirection = (byte)QuarterTurns.Of(m_fDiyAngle),
        };
        var action = IsPreview ? DIY_BUILDING_ACTION.Create : DIY_BUILDING_ACTION.Edit;
        return BuildingHandle.Req_MSG_REQUEST_BUILDING_ACTION(record, action, ucUseCredit, 0, bCheckLock);
    }

    /// <summary>The one request that the layout editor sends too: it fells trees.</summary>
    public bool DelBuildingSendMsg(byte ucUseCredit, bool bCheckLock = true) =>
        SendAction(DIY_BUILDING_ACTION.Del, ucUseCredit, 0, bCheckLock);

    public bool UpgradeBuildingSendMsg(byte ucUseCredit, byte ucFinishImmediately, bool bCheckLock = true) =>
        bEditorMode || SendAction(DIY_BUILDING_ACTION.Upgrade, ucUseCredit, ucFinishImmediately, bCheckLock);

    public void EnableBuildingSendMsg(byte ucUseCredit) => SendOutsideEditor(DIY_BUILDING_ACTION.Enable, ucUseCredit);

    public void SpeedUpgradeBuildingSendMsg(byte ucUseCredit) =>
        SendOutsideEditor(DIY_BUILDING_ACTION.Speed, ucUseCredit);

    public void CancelUpgradeBuildingSendMsg(byte ucUseCredit) =>
        SendOutsideEditor(DIY_BUILDING_ACTION.CacelSpeed, ucUseCredit);

    public static void BuyBuildingQueueSendMsg() => msg.DIYMsgHandle.Req_MSG_REQUEST_BUY_BUILDING_QUEUE();

    /// <summary>Shortens the running timer with items, or with gems.</summary>
    public void SpeedBuildingSendMsg(int itemId, byte isUseCredit, int itemNum)
    {
        if (!bEditorMode)
            msg.DIYMsgHandle.Req_MSG_REQUEST_SPEED_BUILDING((ushort)GUID, (ushort)itemId, isUseCredit, itemNum);
    }

    /// <summary>Turns a wall a quarter clockwise. Answers whether a standing wall fits that way.</summary>
    public bool RocateWall()
    {
        if (!IsWall())
            return false;
        LeavePiers(refreshNeighbours: true);
        var fits = AutoRotateDiyAgent(bCW: true);
        if (GUID <= 0)
            return false;

        BuildAgnet?.OnSizeChange();
        if (bEditorMode)
            RebuildPiersOfItsShape();
        else if (fits)
            BuildingHandle.Request_MSG_REQUEST_BUILDING_MOVE(this);
        return fits;
    }

    public void CollectResourceSendMsg(bool isShowMsg)
    {
        if (CheckIsCanBatCollect(out _, out _))
        {
            PlayFactoryCollectEffect();
            UIToolsHelp.FunDataToLua("ModulePlayer", "MSG_REQUEST_GAIN_BUILDING_RES", GUID);
        }
        else if (isShowMsg)
        {
            BaseSurvey.Tell(StorageFullText);
        }
    }

    private void resetCanCreate(float dt) => IsCanCreate = true;

    private void SendOutsideEditor(DIY_BUILDING_ACTION action, byte ucUseCredit)
    {
        if (!bEditorMode)
            SendAction(action, ucUseCredit, 0, bCheckLock: true);
    }

    private bool SendAction(DIY_BUILDING_ACTION action, byte ucUseCredit, byte ucFinishImmediately, bool bCheckLock) =>
        BuildingHandle.Req_MSG_REQUEST_BUILDING_ACTION(
            new MSG_BUILDING_NODE { usBuildingId = (ushort)GUID },
            action,
            ucUseCredit,
            ucFinishImmediately,
            bCheckLock
        );
}
