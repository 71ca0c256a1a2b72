namespace Varnholt.Client;

/// <summary>
/// A guild battle's layout file, read on first use: for each of the two battle types, the attacking and the defending
/// formation. A file that cannot be read is read again at the next use.
/// </summary>
internal sealed class ConsortiaFormationLayout(string path)
{
    private ConsortiaConfigData[] attack = [new(), new()];
    private ConsortiaConfigData[] defend = [new(), new()];
    private bool isRead;

    /// <summary>The attacking side's formation of battle type 1 or 2.</summary>
    public ConsortiaConfigData Attack(byte battleType) => attack[battleType - 1];

    /// <summary>The defending side's formation of battle type 1 or 2.</summary>
    public ConsortiaConfigData Defend(byte battleType) => defend[battleType - 1];

    /// <summary>Reads the file unless it was read whole.</summary>
    /// <exception cref="NewConsortiaBattle.ConfigException">The file is missing or not a whole layout.</exception>
    public void EnsureRead()
    {
        if (!isRead)
            Read(AssetLoader.LoadSync(path) is TextAsset asset ? asset.Text : "");
    }

    /// <summary>Reads the layout from its text, and marks it read once it was read whole.</summary>
    /// <exception cref="NewConsortiaBattle.ConfigException">The text is not a whole layout.</exception>
    public void Read(string text)
    {
        isRead = false;
        (attack, defend) = ConsortiaFormationFile.Read(text);
        isRead = true;
    }
}
