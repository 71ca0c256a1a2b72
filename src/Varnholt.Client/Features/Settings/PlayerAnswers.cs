namespace Varnholt.Client;

/// <summary>
/// What the settings show of the answers about the player's name and losses, by a shower made with each world, and of
/// the result codes.
/// </summary>
internal sealed class PlayerAnswers(PlayerManager players, PlayerLogic playerLogic, Live<RenamePanel> renaming)
{
    /// <summary>The text for a successful rename; those for the refusal codes follow it in order.</summary>
    private const int RenamedText = 104;
    private const int NameTooLong = 5;
    private const int LastRenameRefusal = 8;

    private static readonly Dictionary<int, int> ResultTexts = new()
    {
        [3] = 62061,
        [413] = 4521,
        [420] = 62064,
        [706] = 5021,
        [713] = 4711,
        [906] = 62207,
        [907] = 62062,
        [909] = 62063,
        [913] = 62065,
        [918] = 62116,
        [923] = 62208,
        [933] = 62147,
    };

    /// <summary>Shows the result codes, once a run, since their texts need nothing of a world.</summary>
    internal static void ShowErrors() => PlayerHandle.ErrorDue += ShowErrorTip;

    /// <summary>Shows the world's answers about the player's name and losses by this shower.</summary>
    internal void Show()
    {
        Answer<MSG_RESP_USER_RENAME>.ShowInWorldBy(this, ShowRename);
        Answer<MSG_RESP_BE_PILLAGE_INFO>.ShowInWorldBy(this, TakeLosses);
    }

    private void ShowRename(MSG_RESP_USER_RENAME pMsg)
    {
        if (pMsg.ErrorCode > LastRenameRefusal)
            return;
        var text = LangHandle.GetText(RenamedText + pMsg.ErrorCode) ?? "";
        TipFunctionPanel.ShowMsg(pMsg.ErrorCode == NameTooLong ? string.Format(text, RenamePanel.LongestName) : text);
        if (pMsg.ErrorCode == 0)
        {
            players.mySelf.Name = pMsg.Name;
            PlayerHandle.IsHandle = true;
            renaming.Current?.Renamed();
        }
    }

    private void TakeLosses(MSG_RESP_BE_PILLAGE_INFO pMsg) =>
        playerLogic.allPlunderInfo.AddRange(pMsg.arrBePillageInfo.AsSpan(0, pMsg.ucPillageDataLen));

    /// <summary>The one place that turns a result code of the game server into a text for the player.</summary>
    private static void ShowErrorTip(int iResult)
    {
        LuaSystem.CallTable("g_SoldierLogic", "SearchBtnSetEnabled");
        if (ResultTexts.TryGetValue(iResult, out var textId))
            TipFunctionPanel.ShowMsg(LangHandle.GetText(textId));
        else
            Debug.Log($"MSG_RESP_RESULT:{iResult}");
    }
}
