/*
 * Holds plain values that the scripts write to a chat row and read back later; nothing here draws
 * them. Call SetuserId first when filling a row, because it empties the message and its
 * translation, even if the id is unchanged. The other values keep what the last sender left until
 * they are set again.
 */
namespace Varnholt.Client;

/// <summary>Lets the scripts keep a chat row's sender and message on the row itself.</summary>
[Scriptable]
public sealed class OtherChatItemScr : Component
{
    private long m_userId;
    private int m_nConsortiaId;
    private int m_ucHeadId;
    private int m_unVipLevel;
    private string m_szConsortiaName = "";
    private string m_szName = "";
    private int m_UniqueId;
    /// <summary>
    /// Starts empty, so a row that was never filled returns an empty text and not null.
    /// </summary>
    private string m_Content = "";
    private string m_TranslatemContent = "";

    /// <summary>A row that is taken for another sender starts without a message.</summary>
    public void SetuserId(long value) => (m_userId, m_Content, m_TranslatemContent) = (value, "", "");

    public long GetuserId() => m_userId;

    public void SetConsortiaId(int value) => m_nConsortiaId = value;

    public int GetConsortiaId() => m_nConsortiaId;

    public void SetHeadId(int value) => m_ucHeadId = value;

    public int GetHeadId() => m_ucHeadId;

    public void SetVipLevel(int value) => m_unVipLevel = value;

    public int GetVipLevel() => m_unVipLevel;

    public void SetConsortiaName(string value) => m_szConsortiaName = value;

    public string GetConsortiaName() => m_szConsortiaName;

    public void SetName(string value) => m_szName = value;

    public string GetName() => m_szName;

    public void SetUniqueId(int value) => m_UniqueId = value;

    public int GetUniqueId() => m_UniqueId;

    /// <summary>
    /// Leaves the translation alone, so a new message for the same sender needs
    /// SetTranslatemContent as well.
    /// </summary>
    public void SetContent(string value) => m_Content = value;

    public string GetContent() => m_Content;

    public void SetTranslatemContent(string value) => m_TranslatemContent = value;

    public string GetTranslatemContent() => m_TranslatemContent;
}
