namespace Varnholt.Client;

// The skirmish layout: for each battle type, where the attacking and the defending units stand and face.
public sealed partial class NewConsortiaBattle
{
    public const string ConfigPath = "Assets/GameData/Resource/Config/NewConsortiaBattle.xml";

    private ConsortiaConfigData[] m_attackConsortiaConfigData = [new(), new()];
    private ConsortiaConfigData[] m_defendConsortiaConfigData = [new(), new()];
    private bool m_bIsLoadConfig;
    private byte m_battleType = 1;

    /// <summary>A layout that cannot be read; the next war message tries again.</summary>
    public sealed class ConfigException(string message) : Exception(message);

    public byte BattleType => m_battleType;

    /// <summary>The attacking side's formation of the battle type in use.</summary>
    public ConsortiaConfigData AttackFormation => m_attackConsortiaConfigData[m_battleType - 1];

    public ConsortiaConfigData DefendFormation => m_defendConsortiaConfigData[m_battleType - 1];

    public Vector3 GetHeroOffset()
    {
        checkLoadFile();
        return m_attackConsortiaConfigData[0].heroOffset;
    }

    public List<Vector3> GetSoldierOffset()
    {
        checkLoadFile();
        return m_attackConsortiaConfigData[0].soldierOffset;
    }

    /// <summary>Reads the layout unless it was read whole; a failure leaves it to be read again.</summary>
    public void checkLoadFile()
    {
        if (!m_bIsLoadConfig)
            LoadConfig(AssetLoader.LoadSync(ConfigPath) is TextAsset asset ? asset.Text : "");
    }

    /// <summary>Reads the layout from its text, and marks it read once it was read whole.</summary>
    internal void LoadConfig(string text)
    {
        m_bIsLoadConfig = false;
        LoadFile(text);
        m_bIsLoadConfig = true;
    }

    /// <summary>Reads both sides' tables from the layout's text. Comments are skipped wherever they stand.</summary>
    public void LoadFile(string text)
    {
        m_attackConsortiaConfigData = [new(), new()];
        m_defendConsortiaConfigData = [new(), new()];
        (m_attackConsortiaConfigData, m_defendConsortiaConfigData) = ConsortiaFormationFile.Read(text);
    }
}
