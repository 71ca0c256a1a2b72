using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>The theme days' stage rewards: each once, after enough theme task levels are claimed.</summary>
public sealed class ThemeStageTests : IDisposable
{
    // The sample's theme days list tasks 101 to 104, of one level each; its stages need 1, 2 and 4 levels and pay
    // 25, 50 and 100 gems.
    private const long Player = 12;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void AStageIsPaidOnceWhenItsLevelsAreClaimedAndStaysTakenAfterASave()
    {
        var store = new AccountStore(folder.FullName);
        var account = store.GetOrCreate(Player);
        account.Values[PlayerValue.Credit] = 10;

        Assert.Equal(StageRefusal.NotYet, ThemeStageFeature.Take(new Payouts(), account, 1));
        account.Tasks[101] = new TaskState(1, Claimed: true);
        // A task that stands at its first level has claimed none.
        account.Tasks[102] = new TaskState(1, Claimed: false);
        Assert.Equal(1, ThemeStageFeature.LevelsClaimed(account));
        Assert.Equal(StageRefusal.NotYet, ThemeStageFeature.Take(new Payouts(), account, 2));
        Assert.Equal(StageRefusal.None, ThemeStageFeature.Take(new Payouts(), account, 1));
        Assert.Equal(StageRefusal.Taken, ThemeStageFeature.Take(new Payouts(), account, 1));
        Assert.Equal(StageRefusal.NoSuchStage, ThemeStageFeature.Take(new Payouts(), account, 3));
        Assert.Equal(35, account.Values[PlayerValue.Credit]);

        account.Tasks[103] = new TaskState(1, Claimed: true);
        Assert.Equal(StageRefusal.None, ThemeStageFeature.Take(new Payouts(), account, 2));
        store.SaveChanged();
        var reloaded = new AccountStore(folder.FullName).GetOrCreate(Player);
        Assert.Equal([1, 2], reloaded.ThemeStagesTaken);
        Assert.Equal(85, reloaded.Values[PlayerValue.Credit]);
    }
}
