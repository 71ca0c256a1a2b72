namespace Varnholt.Client;

public static class MailBoxTool
{
    public static void ForgetStateTexts() { }
}
