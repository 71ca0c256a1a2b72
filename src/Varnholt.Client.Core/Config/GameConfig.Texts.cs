namespace Varnholt.Client;

// The few texts that are shown before the scripts run.
public sealed partial class GameConfig
{
    /// <summary>The texts of the device's language, once loaded; they go with the world's configuration.</summary>
    private Dictionary<string, string>? msgTable;

    /// <summary>One file of "key = text" lines for each <see cref="LangType"/>.</summary>
    public TextAsset?[] txtMessage = [];

    [Service]
    private readonly GameInstance game = null!;

    /// <summary>A key without a text stands for itself.</summary>
    public static string GetText(string key) => Instance.OrNull()?.msgTable?.GetValueOrDefault(key) ?? key;

    public void LoadPreLangText()
    {
        if (txtMessage.ElementAtOrDefault((int)game.DeviceLangType) is not { } file)
            return;

        msgTable = [];
        foreach (var line in file.Text.Split('\n'))
        {
            if (!line.StartsWith("//") && line.Split('=', 2, StringSplitOptions.TrimEntries) is [var key, var text])
                msgTable[key] = text.Replace(@"\n", "\n");
        }
    }
}
