namespace Varnholt.Client;

public static class UIToolsHelp
{
    public static void GetCommonFuncDispose() { }
}
