/*
 * Static hook for dropping state texts, which needs no instance and reports no result.
 */
namespace Varnholt.Client;

public static partial class MailBoxTool
{
    public static void ForgetStateTexts() { }
}
