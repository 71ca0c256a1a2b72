namespace Varnholt.Client;

/// <summary>The shops and the mailbox that the world's HUD and its armies open; the features answer it at start-up.</summary>
public interface IWorldHudShops
{
    void ShowRechargeShop();

    void ShowGemShop();

    /// <summary>The shop of move points, for a march that lacks them or the HUD's plus, which asks for this many.</summary>
    void ShowMovePointShop(long wanted);

    void ShowMailBox(int tab);
}

/// <summary>Holds the features' answers to the world's HUD.</summary>
public static class WorldHudShops
{
    private static IWorldHudShops? shops;

    public static IWorldHudShops Current =>
        shops ?? throw new InvalidOperationException("The features have not registered their shops with the world");

    public static void OpenWith(IWorldHudShops features) => shops = features;
}
