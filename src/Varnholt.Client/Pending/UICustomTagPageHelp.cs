namespace Varnholt.Client;

public class UICustomTagPageHelp : Component { }
