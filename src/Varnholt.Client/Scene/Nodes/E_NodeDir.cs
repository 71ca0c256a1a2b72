namespace Varnholt.Client;

/// <summary>The server's eight-way direction code.</summary>
public enum E_NodeDir
{
    ND_DOWN,
    ND_LEFT_DOWN,
    ND_LEFT,
    ND_LEFT_UP,
    ND_UP,
    ND_RIGHT_UP,
    ND_RIGHT,
    ND_RIGHT_DOWN,
}
