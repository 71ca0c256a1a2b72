namespace Varnholt.Client;

// The skirmish layout: for each battle type, where the attacking and the defending units stand and face.
public sealed partial class NewConsortiaBattle
{
    public const string ConfigPath = "Assets/GameData/Resource/Config/NewConsortiaBattle.xml";

    private readonly ConsortiaFormationLayout layout = new(ConfigPath);
    private byte m_battleType = 1;

    /// <summary>A layout that cannot be read; the next war message tries again.</summary>
    public sealed class ConfigException(string message) : Exception(message);

    public byte BattleType => m_battleType;

    /// <summary>The attacking side's formation of the battle type in use.</summary>
    public ConsortiaConfigData AttackFormation => layout.Attack(m_battleType);

    public ConsortiaConfigData DefendFormation => layout.Defend(m_battleType);

    public Vector3 GetHeroOffset()
    {
        checkLoadFile();
        return layout.Attack(1).heroOffset;
    }

    public List<Vector3> GetSoldierOffset()
    {
        checkLoadFile();
        return layout.Attack(1).soldierOffset;
    }

    /// <summary>Reads the layout unless it was read whole; a failure leaves it to be read again.</summary>
    public void checkLoadFile() => layout.EnsureRead();

    /// <summary>Reads the layout from its text, and marks it read once it was read whole.</summary>
    internal void LoadConfig(string text) => layout.Read(text);
}
