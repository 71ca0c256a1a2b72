namespace ORV.KVNINE.SharedData;

/// <summary>The soldiers waiting in one barracks, as pairs of base id and count.</summary>
[Scriptable]
public sealed class BarracksData
{
    public int BuildingIndex;
    public readonly List<KeyValuePair<ushort, byte>> ListKvData = new(5);
}

/// <summary>The level of each terrain block.</summary>
[Scriptable]
public sealed class TerrainDiyData
{
    /// <summary>How many of the levels are valid.</summary>
    public byte ucTerrainDataLen;
    public byte[] arrTerrainLevel = new byte[32];
}

/// <summary>A building that the player has unlocked.</summary>
[Scriptable]
public sealed class BuildingUnlockData
{
    public int Id;
}

/// <summary>The name and guild of the player whose base is being visited.</summary>
[Scriptable]
public sealed class VisitOtherPlayerInfo
{
    public string szName = "";
    public string szConsortiaName = "";
    public int iConsortiaId;
    public int uConsortiaBanner;
}

/// <summary>A request for the guild's help with a building.</summary>
public sealed class USER_CONSORTIA_HELP_Data
{
    public uint unHelpId;
    public byte ucHelpType;
    public byte ucLevel;

    /// <summary>The building's server id.</summary>
    public ushort usMainId;
}
