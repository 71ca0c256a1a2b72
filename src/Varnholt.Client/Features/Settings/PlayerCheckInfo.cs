/*
 * Keeps one name and one number in memory; scripts set both and then call SaveInfo, which writes
 * them to the device's preferences.
 */
namespace Varnholt.Client;

/// <summary>A named tick that the scripts can store on the device.</summary>
[Scriptable]
public sealed class PlayerCheckInfo
{
    private string m_name = "";
    private int m_isCheck;

    public static PlayerCheckInfo Instance { get; } = new();

    public void SetName(string name) => m_name = name;

    public string GetName() => m_name;

    public void SetIsCheck(int value) => m_isCheck = value;

    public int GetIsCheck() => m_isCheck;

    public void SaveInfo()
    {
        Preferences.SetString("player", m_name);
        // The name begins the key, so each name has its own tick: "Ann" is stored under
        // "AnnIsCheck".
        Preferences.SetInt($"{m_name}IsCheck", m_isCheck);
        Preferences.Save();
    }
}
