namespace Varnholt.Client;

public class BaseEventData { }
