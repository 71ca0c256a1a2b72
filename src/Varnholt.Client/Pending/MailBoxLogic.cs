/*
 * Mailbox singleton that reports 0 mails to read.
 */
namespace Varnholt.Client;

public class MailBoxLogic
{
    public static MailBoxLogic Instance { get; } = new();

    public void BinaryWriterForMailFile() { }

    public void ReSet() { }

    /// <summary>
    /// Eight counters with valid indexes 0 to 7; the array cannot be replaced, but any caller can
    /// write its elements.
    /// </summary>
    public int[] m_TagRedPointNum { get; } = new int[8];

    public int Count_NeedReadNum => 0;

    public void ShowMailBox(int tag) { }
}
