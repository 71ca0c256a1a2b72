namespace ORV.KVNine.AssetData;

/// <summary>One tuning constant.</summary>
public sealed class GlobalData
{
    public int ID;
    public string StrValue = "";
}

/// <summary>The tuning constants as texts, by key and by id; an absent one is the empty text.</summary>
public sealed class AssetData_GlobalConstant : XmlTable
{
    /// <summary>The key of the gems that revive one wounded hero; the server charges what it says.</summary>
    public const string ReviveGemKey = "Hero_ReGem";

    private readonly Dictionary<string, GlobalData> m_vData = [];

    public string GetData(string key) => m_vData.GetValueOrDefault(key)?.StrValue ?? "";

    public string GetData(int Id) => m_vData.Values.FirstOrDefault(constant => constant.ID == Id)?.StrValue ?? "";

    protected override void Read(TableRow root)
    {
        foreach (var row in root.Rows())
            m_vData[row.Text("Key")] = new GlobalData { ID = row.Int("GlobalID"), StrValue = row.Text("Value") };
    }
}
