using KV9;
using Varnholt.Client;

namespace Varnholt.Scenarios;

/// <summary>A chapter's banner and its title card: each shows its texts, holds the guide back, and closes itself.</summary>
internal static class ChaptersScenario
{
    private const long Reader = 7401;
    private const int FirstChapterTask = 201;
    private const int ChapterGuide = 9;
    private const int SecondChapterTitle = 806112;

    [Scenario("chapters")]
    private static async Task BannersComeAndGoAndTheGuideWaitsForThem(Game game)
    {
        lock (game.Server.Realm.Gate)
        {
            var account = game.Server.Realm.Accounts.GetOrCreate(Reader);
            (account.Guide, account.GuideSub) = (~0, ~(1 << ChapterGuide));
        }
        await game.LogIn(Reader);

        UITaskForLua.ChapterStateByTask(FirstChapterTask);
        await game.UntilShown("ChapterPanel/TileContainer/MainTitleLb");
        Assert.Equal("Founding the Hold", game.Text("ChapterPanel/MainTitleLb"));
        Assert.True(TipChapter.isChaptering());
        Game.Guide.ShowGuide(ChapterGuide, 1);
        await game.Seconds(0.5f);
        await game.Shot("banner");
        Assert.True(Game.Guide.bDoing);
        Assert.False(game.IsShown("GuideSysPanel/Mask"));

        // The banner closes when its shade has faded in and out; only then does the step appear.
        await game.Until(() => !TipChapter.isChaptering(), 10);
        await game.UntilHidden("ChapterPanel/TileContainer");
        await game.UntilGuideStep(ChapterGuide, 1);
        Assert.Equal(-1, TipChapter.NameID);
        await game.Click(Game.ScreenAt(0.5f, 0.5f));
        await game.Until(() => !Game.Guide.bDoing);

        UITaskForLua.ChapterStateByTextId(SecondChapterTitle);
        await game.UntilShown("ShiftScenePanel/TileLabel");
        Assert.Equal("Chapter Two", game.Text("ShiftScenePanel/TileLabel"));
        Assert.True(ShiftScenePanel.isCChaptering());
        await game.Seconds(2);
        await game.Shot("title-card");
        await game.Until(() => !ShiftScenePanel.isCChaptering(), 10);
        await game.UntilHidden("ShiftScenePanel/TileLabel");
        Assert.Equal(-1, ShiftScenePanel.ShiftDescID);
    }
}
