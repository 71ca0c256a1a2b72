namespace Varnholt.Client;

/// <summary>The chat's share of the mail badge, and the mailbox opened at a tab.</summary>
[ScriptableExtension(typeof(UIToolesForPim))]
public static class MailBoxChatCalls
{
    private const int ChatTab = 1;

    extension(UIToolesForPim)
    {
        /// <summary>Counts unread private chats into the mail badge.</summary>
        public static void SetChatNumForMailBox(int num)
        {
            var mailbox = MailBoxLogic.Instance;
            mailbox.m_TagRedPointNum[ChatTab] = num;
            LuaSystem.CallTable("CMainPanel", "ActiveHint", E_MainPanelHintType.Email, mailbox.Count_NeedReadNum + num);
        }

        public static void ShowMailBox(int tab) => MailBoxLogic.Instance.ShowMailBox(tab);
    }
}
