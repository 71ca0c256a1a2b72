namespace ORV.KVNine.AssetData;

/// <summary>A static table that is read from one XML document.</summary>
public abstract class XmlTable : AssetData_Base
{
    /// <summary>The ending that the tables leave off the names of model templates.</summary>
    protected const string TemplateEnding = ContentEndings.Template;

    public sealed override AssetData_Base LoadData(string filename, bool bXml)
    {
        Parse(bXml ? filename : File.ReadAllText(filename));
        Publish();
        TableKeepers.Hand(this);
        return this;
    }

    /// <summary>Reads the rows without making this the table that the running game uses.</summary>
    public void Parse(string xml)
    {
        using var document = new RowStream(xml);
        Read(new TableRow(document.Root));
        document.Finish();
    }

    protected abstract void Read(TableRow root);

    /// <summary>Makes the loaded table ready for use, before it is handed to its <see cref="TableKeepers"/>.</summary>
    protected virtual void Publish() { }

    /// <summary>The folder followed directly by the name; an empty name stays empty.</summary>
    protected static string Prefixed(string folder, string name) => name == "" ? "" : folder + name;

    /// <summary>The path of a model template; an empty name stays empty.</summary>
    protected static string TemplatePath(string folder, string name) =>
        name == "" ? "" : folder + name + TemplateEnding;
}

/// <summary>A table whose rows are found by an integer id.</summary>
public abstract class KeyedTable<TRow> : XmlTable
    where TRow : class
{
    protected Dictionary<int, TRow> m_vData { get; set; } = [];

    public virtual TRow? GetData(int id) => m_vData.GetValueOrDefault(id);

    protected sealed override void Read(TableRow root)
    {
        m_vData = [];
        ReadRows(root);
    }

    protected abstract void ReadRows(TableRow root);

    /// <summary>The id of a random row among the ids 1 to 31, or -1 when none is hit.</summary>
    protected int DrawLowId()
    {
        const int Attempts = 50;
        const int IdLimit = 32;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var id = Rng.Range(1, IdLimit);
            if (m_vData.ContainsKey(id))
                return id;
        }
        return -1;
    }
}
