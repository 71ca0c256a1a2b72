/*
 * Maps each mail id to the text ids of its title and body; ReadRows builds the map through
 * ReadMail and assigns it to the inherited m_vData, which dataList exposes.
 */
namespace Varnholt.Client;

/// <summary>The title and body text of each system mail.</summary>
public sealed class AssetData_MailContent : KeyedTable<AssetData_MailContent.MailContent>
{
    public Dictionary<int, MailContent> dataList => m_vData;

    protected override void ReadRows(TableRow root) =>
        m_vData = root.Rows().ToMapKeepingFirst(ReadMail, mail => mail.Id);

    private static MailContent ReadMail(TableRow row) =>
        new()
        {
            Id = row.Int("Id"),
            TitleTextId = row.Int("TitleTextId"),
            ContentTextId = row.Int("ContentTextId"),
        };

    /// <summary>One system mail.</summary>
    public sealed class MailContent
    {
        public int Id;
        public string Comment = "";
        /// <summary>
        /// This and ContentTextId are numbers of texts, not the wording itself.
        /// </summary>
        public int TitleTextId;
        public int ContentTextId;
    }
}
