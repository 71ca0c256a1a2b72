/*
 * Fills the three podium places from the entries handed in, showing portraits for player kinds and
 * banners for the guild kind. OnWake caches the parts of each place in arrays that share one index
 * and hides the heads; UpdateUI then redraws all three places on every call. A part absent from
 * the layout stays null and its updates are skipped.
 */
namespace Varnholt.Client;

/// <summary>The podium of the rankings page: the first three of the kind shown, with their heads or banners.</summary>
public sealed class RankingTopContainer : Component
{
    [Service]
    private readonly Live<RankingTopContainer> live = null!;

    private const int GuildKind = 4;
    private const int Places = 3;

    private readonly SceneObject?[] m_heads = new SceneObject?[Places];
    private readonly Transform?[] m_flags = new Transform?[Places];
    private readonly SceneObject?[] m_backgrounds = new SceneObject?[Places];
    private readonly Sprite?[] m_portraits = new Sprite?[Places];
    private readonly Label?[] m_names = new Label?[Places];
    /// <summary>
    /// The kind last drawn, which getUserName reads to choose between player and guild name; -1
    /// before the first UpdateUI.
    /// </summary>
    private int type = -1;

    /// <summary>One place of the podium.</summary>
    public sealed class UserData
    {
        public string szName = "";
        public string szConsortiaName = "";
        public byte u8HeadId;
        public uint u32Banner;
    }

    protected override void OnWake()
    {
        live.Enter(this);
        for (var place = 0; place < Places; place++)
        {
            // Layout names count from 1 while the arrays count from 0, so place 0 is Head_sp1.
            var head = Transform.Find($"Head_sp{place + 1}");
            m_heads[place] = head?.SceneObject;
            m_flags[place] = head?.Find("FlagContainer");
            m_backgrounds[place] = head?.Find("bg")?.SceneObject;
            m_portraits[place] = head?.Find("bg/icon")?.SceneObject.GetComponent<Sprite>();
            m_names[place] = head?.Find("name_bg/Label")?.SceneObject.GetComponent<Label>();
        }
        CleardBord();
        type = -1;
    }

    public void CleardBord()
    {
        foreach (var head in m_heads)
            head?.SetActive(false);
    }

    public void UpdateUI(int kind, UserData? user1, UserData? user2, UserData? user3)
    {
        // Set ahead of the loop because getUserName depends on it; later, the names would follow
        // the kind drawn before.
        type = kind;
        var isGuild = kind == GuildKind;
        for (var place = 0; place < Places; place++)
        {
            m_backgrounds[place]?.SetActive(!isGuild);
            m_flags[place]?.SceneObject.SetActive(isGuild);
            var user = place switch
            {
                0 => user1,
                1 => user2,
                _ => user3,
            };
            // A null entry hides its place, so a list of two rows leaves the third head off.
            m_heads[place]?.SetActive(user is not null);
            if (user is null)
                continue;
            m_names[place]?.Text = getUserName(user);
            m_portraits[place]?.Image = GetLuaFuncHelp.GetPlayerHead(user.u8HeadId);
            UIToolsHelp.FunDataToLua("g_ConsortiaLogic", "SetConsortiaFlag", m_flags[place], $"{user.u32Banner}");
        }
    }

    public string getUserName(UserData user) => type == GuildKind ? user.szConsortiaName : user.szName;

    protected override void OnDestroyed()
    {
        live.Leave(this);
    }
}
