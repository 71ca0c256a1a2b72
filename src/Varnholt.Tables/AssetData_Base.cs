namespace ORV.KVNine.AssetData;

/// <summary>The base of every static table; on its own, a table without rows.</summary>
public class AssetData_Base
{
    /// <summary>
    /// Reads the table from XML text, or from the file of that path when <paramref name="bXml"/> is false.
    /// </summary>
    public virtual AssetData_Base LoadData(string filename, bool bXml) => this;

    public virtual void Save(string filename) { }

    public virtual int GetCount() => 0;
}

/// <summary>The region table, which has no rows.</summary>
public sealed class AssetData_Region : AssetData_Base;

/// <summary>The base of the rows that have an id.</summary>
[Scriptable]
public class BaseAssetData
{
    public int BaseId;
}
