namespace Varnholt.Client;

public class MailBoxLogic
{
    public static MailBoxLogic Instance { get; } = new();

    public void BinaryWriterForMailFile() { }

    public void ReSet() { }
}
