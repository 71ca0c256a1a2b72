/*
 * Turns rows given as text into loaded tables, and sends a table through a saved file into a new
 * object, so that derived tests can compare what was read with what was written.
 */
using ORV.KVNine.AssetData;

namespace Varnholt.Tests;

/// <summary>The base of the tests that read small tables.</summary>
public abstract class TableTest : EngineTest
{
    protected const string CommonEventAttributes =
        "totalTriCount='2' triggerRate='3' triggerLayer='1' stopWithAction='1'";

    protected static T Load<T>(string rows, string root = "")
        where T : AssetData_Base, new() => (T)new T().LoadData($"<T {root}>{rows}</T>", bXml: true);

    protected T SavedAndReloaded<T>(T table)
        where T : AssetData_Base, new()
    {
        var path = Path.Join(Folder, "saved.xml");
        table.Save(path);
        return (T)new T().LoadData(path, bXml: false);
    }
}
