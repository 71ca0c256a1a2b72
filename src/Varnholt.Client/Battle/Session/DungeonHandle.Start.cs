using System.Text;

namespace Varnholt.Client;

// The start of every battle that the server arranges: the room is joined, the engine's scene record filled and the
// state changed by battle type.
public static partial class DungeonHandle
{
    private const string BattleScript = "g_BattleNewLogic";

    private static MSG_RESP_COMBAT_INIT_TO_CLIENT? pending
    {
        get => Arranged.Pending;
        set => Arranged.Pending = value;
    }

    public static nint SceneHandle => GameFrameSyn.hSceneHandle;

    /// <summary>A battle arranged by the server: the room's login goes with the connection request.</summary>
    public static void Resp_MSG_RESP_COMBAT_INIT_TO_CLIENT(MSG_RESP_COMBAT_INIT_TO_CLIENT pMsg)
    {
        // A damaged start would send the player to a room that no name can lead to, and leave him an alert.
        if (!IsRoomAddress(pMsg.szMobaIp))
        {
            Debug.LogWarning("A battle start that names no battle room was dropped.");
            return;
        }
        m_preGameState = Game.GetState();
        pending = pMsg;
        if (!msg.MsgLogin.CreateLogin(PlayerManager.getInstance().mySelfUserID, pMsg.szSign))
        {
            Debug.LogError("The battle room's sign does not fit its field.");
            return;
        }
        PccManager.Instance.Connect(pMsg.szMobaIp, pMsg.u16MobaPort, msg.CMsg.SendQueue, OnRoomConnected);
    }

    /// <summary>A plain host name or IPv4 address, as the settings' host map and the resolver take them.</summary>
    internal static bool IsRoomAddress(string host) =>
        Ascii.IsValid(host) && Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4;

    /// <summary>Starts the battle in the engine scene, with its log and its effects loaded.</summary>
    public static void StartBattle()
    {
        Game.battle.StartInScene();
    }

    /// <summary>A ready report held back while the loading screen still shows.</summary>
    private static bool readyDue
    {
        get => Arranged.IsReadyDue;
        set => Arranged.IsReadyDue = value;
    }

    /// <summary>
    /// Tells the room that the client is ready, on which its frames begin: not while the loading screen still shows
    /// or fades, or the battle's clock and units would start behind it. Held back, it goes when the screen has gone.
    /// </summary>
    public static void Request_ReadyBattle()
    {
        readyDue = Game.isLoading();
        if (readyDue)
            return;
        msg.CMsgFrameSyn.CreateReady();
        msg.CMsg.SendMsg(true);
        Game.battle.TellBattlePattern();
        Debug.Log("Request_ReadyBattle----------------");
    }

    /// <summary>Sends the ready report that waited, once the loading screen has gone. Called every frame of a battle.</summary>
    public static void ReadyOnceShown()
    {
        if (readyDue && !Game.isLoading())
            Request_ReadyBattle();
    }

    /// <summary>A battle left before its loading screen went sends no ready report for it.</summary>
    public static void ForgetReady() => readyDue = false;

    public static void Request_StartBattle()
    {
        bIsLoginSuccess = StoreBattleDataComplete = false;
        StartBattle();
        Game.battle.TakeEngineOutput();
        Debug.Log("Request_StartBattle----------------");
    }

    /// <summary>Leaves a finished battle for the state it came from, the same battle again, or the home base.</summary>
    public static void ChangeMapAfterBattle(bool isNext)
    {
        var state = Game.GetState();
        if (state == EGameState.DUNGEONBATTLE)
        {
            Game.ChangeState(m_preGameState);
            return;
        }
        if (state != EGameState.NIEBIE_DUNGEON)
        {
            if (state == EGameState.BATTLE_REPLAY)
                Game.battle.EndReplay();
            if (isNext)
            {
                Game.ReloadCurrentState(Game.OnBattleEnd, null);
                return;
            }
        }
        Game.ChangeState(EGameState.HOMELAND);
    }

    private static void OnRoomConnected()
    {
        if (pending is not { } start || GameFrameSyn.Instance is not { } frameSyn)
            return;
        if (!TryPickScript(start, out var script, out var level))
        {
            Debug.LogError($"The battle script name \"{script}\" is longer than its {ScriptNameSize} bytes.");
            TipFunctionPanel.ShowMsg(LangHandle.GetText(BattleRefusedText));
            PccManager.Instance.Close();
            return;
        }

        frameSyn.BattleSceneData = SceneRecord(start, script, level);
        frameSyn.idReport = start.uReportId;
        frameSyn.PlayInSingleRoom(IsSingleRoom(start.u16BattleType));
        UIToolsHelp.FunDataToLua(BattleScript, "SetBattleTime", start.u16BattleTime);
        EnterBattleState(start);
        Game.battle.SizeMap(start.u8BattleMap);
    }
}
