/*
 * Checks how AssetData_Notice turns the text of a notice document into notices with ordered
 * entries, and how it builds picture addresses. Parse is given the document and the base address,
 * and answers null for a document it refuses. PictureAddress is also tried alone, with names that
 * would lead away from the base.
 */
using ORV.KVNine.AssetData;

namespace Varnholt.Tests;

public sealed class NoticeTests : EngineTest
{
    private const string Base = "http://notices.example/news/";

    [Fact]
    public void EntriesAreReadInOrderAndABadOneIsPassedOver()
    {
        var notices = AssetData_Notice.Parse(
            """
            <Notices>
              <!-- skipped -->
              <Notice><MarkId>7</MarkId><Title>Hello</Title>
                <list><Type>1</Type><content>First</content></list>
                <list><Type>x</Type><content>Broken</content></list>
                <list><Type>2</Type><content>pics/a.png</content></list>
                <list><Type>9</Type><content>Unknown</content></list>
                <list><Type>1</Type><content>Last</content></list>
              </Notice>
              <Notice><Title>No mark</Title></Notice>
            </Notices>
            """,
            Base
        )!;
        // The second notice has no MarkId and is left out, so just one remains.
        var notice = Assert.Single(notices);
        Assert.Equal((7, "Hello"), (notice.MarkId, notice.Title));
        // Type "x" is no number, so that entry vanishes. Type 9 is a number without a known kind,
        // so it keeps its place with type 0 and empty text. A picture's name comes back as a full
        // address.
        Assert.Equal(
            [
                (NoticeTYpe.TYPE_Normal, "First"),
                (NoticeTYpe.TYPE_Texture, Base + "pics/a.png"),
                ((NoticeTYpe)0, ""),
                (NoticeTYpe.TYPE_Normal, "Last"),
            ],
            notice.n_list.Select(entry => (entry.Type, entry.content))
        );
        // A document without notices gives an empty list, which callers can tell from the null of
        // a refused one.
        Assert.Empty(AssetData_Notice.Parse("<Notices />", Base)!);
    }

    [Fact]
    public void ADocumentWithTypeDeclarationsIsRefused()
    {
        var withEntity = """
            <!DOCTYPE n [<!ENTITY secret SYSTEM "file:///etc/hostname">]>
            <n><Notice><MarkId>1</MarkId><Title>&secret;</Title></Notice></n>
            """;
        Assert.Null(AssetData_Notice.Parse(withEntity, Base));
        Assert.Null(AssetData_Notice.Parse("<n><open></n>", Base));
    }

    [Theory]
    [InlineData("pics/a.png", Base + "pics/a.png")]
    [InlineData("../secret.png", null)]
    [InlineData("pics/../../secret.png", null)]
    [InlineData("http://elsewhere.example/a.png", null)]
    [InlineData("//elsewhere.example/a.png", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("pics\\a.png", null)]
    public void PicturesStayUnderTheNoticeBase(string name, string? address) =>
        Assert.Equal(address, AssetData_Notice.PictureAddress(Base, name));
}
