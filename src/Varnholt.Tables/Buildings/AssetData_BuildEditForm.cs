namespace ORV.KVNine.AssetData;

/// <summary>The default layout of a base at each town hall level.</summary>
public sealed class AssetData_BuildEditForm : KeyedTable<AssetData_BuildEditForm.BuildEditFormData>
{
    /// <summary>The layout of that level, else the nearest below it, else the first above it.</summary>
    public List<BuildEditFormItem>? GetItem(int level)
    {
        if (level < 0)
            level = 1;
        var layout =
            GetData(level)
            ?? m_vData.Values.TakeWhile(form => form.BaseId < level).LastOrDefault() ?? m_vData.Values.FirstOrDefault();
        return layout?.list;
    }

    protected override void ReadRows(TableRow root)
    {
        foreach (var row in root.RowsWithoutComments())
        {
            var form = new BuildEditFormData
            {
                BaseId = row.Int("Level"),
                list = [.. row.RowsWithoutComments().Select(ReadItem)],
            };
            if (m_vData.ContainsKey(form.BaseId))
                EngineLog.Error($"BaseID 重复 AssetData_BuildEditForm :{form.BaseId}");
            row.AddUnique(m_vData, form.BaseId, form);
        }
    }

    private static BuildEditFormItem ReadItem(TableRow row) =>
        new()
        {
            BaseID = row.UShort("BaseId"),
            PosX = row.Byte("PosX"),
            PosZ = row.Byte("PosZ"),
            Dir = row.Byte("Dir"),
        };

    /// <summary>One layout; its id is the town hall level.</summary>
    public sealed class BuildEditFormData : BaseAssetData
    {
        public List<BuildEditFormItem> list = [];
    }

    /// <summary>One building's place in a layout.</summary>
    public sealed class BuildEditFormItem
    {
        public ushort GUID;
        public ushort BaseID;
        public byte PosX;
        public byte PosZ;
        public byte Dir;
    }
}
