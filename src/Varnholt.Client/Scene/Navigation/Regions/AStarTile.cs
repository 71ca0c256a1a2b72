namespace Varnholt.Client;

/// <summary>One cell of a region's search grid.</summary>
[Scriptable]
public sealed class AStarTile
{
    public const int E_TILE_TYPE_NOPE = -1;
    public const int E_TILE_TYPE_GROUND = 0;
    public const int E_TILE_TYPE_GRASS = 1;
    public const int E_TILE_TYPE_TREE = 2;
    public const int E_TILE_TYPE_MOUNTAN = 4;

    /// <summary>Values of <see cref="m_open"/>.</summary>
    public const int NotReached = -1;
    public const int Closed = 0;
    public const int Open = 1;

    /// <summary>A ground tile at the origin that counts as closed until it is reset.</summary>
    public AStarTile() { }

    public AStarTile(int posx, int posy, int posz)
    {
        (m_x, m_y, m_z) = (posx, posy, posz);
        Reset(true);
    }

    public int m_x { get; set; }

    /// <summary>0 in a square grid.</summary>
    public int m_y { get; set; }

    public int m_z { get; set; }

    /// <summary>A type, or a set of bits; the tile is blocked when it holds every bit of the blocking cell value.</summary>
    public int m_type { get; private set; }

    /// <summary>The tile before this one on the best path found so far.</summary>
    public AStarTile? m_parent { get; set; }

    /// <summary><see cref="NotReached"/>, <see cref="Open"/> or <see cref="Closed"/>.</summary>
    public int m_open { get; set; }

    /// <summary>The cost from the start.</summary>
    public int m_g { get; set; }

    /// <summary>The estimate to the goal; -1 until it is worked out.</summary>
    public int m_h { get; set; }

    public int m_f { get; set; }

    public bool IsBlocked => (m_type & GlobalTypeDefine.BLOCK_BLOCK) == GlobalTypeDefine.BLOCK_BLOCK;

    public void SetType(int type) => m_type = type;

    /// <summary>Forgets the last search and, with <paramref name="SetBlank"/>, the tile's type.</summary>
    public void Reset(bool SetBlank)
    {
        (m_parent, m_open, m_g, m_h, m_f) = (null, NotReached, 0, -1, 0);
        if (SetBlank)
            m_type = E_TILE_TYPE_GROUND;
    }
}
