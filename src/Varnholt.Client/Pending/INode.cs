namespace Varnholt.Client;

public class INode;
