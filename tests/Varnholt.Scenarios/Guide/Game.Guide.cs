using KV9;
using Varnholt.Client;
using Varnholt.UIKit;

namespace Varnholt.Scenarios;

public sealed partial class Game
{
    public static GuideSystem Guide => GameInstance.getInstance().guideSystem;

    /// <summary>Marks every tutorial group of an account as finished, as for a player who has played it through.</summary>
    public void FinishGuides(long account)
    {
        lock (Server.Realm.Gate)
        {
            var owned = Server.Realm.Accounts.GetOrCreate(account);
            owned.Guide = owned.GuideSub = ~0;
        }
    }

    /// <summary>The two finished-guide words that the server keeps for an account.</summary>
    public (int Groups, int Steps) GuideFlagsOnServer(long account)
    {
        lock (Server.Realm.Gate)
        {
            var owned = Server.Realm.Accounts.GetOrCreate(account);
            return (owned.Guide, owned.GuideSub);
        }
    }

    /// <summary>Waits until the guide shows a step of a group, ready for input.</summary>
    public Task UntilGuideStep(int group, int step, float seconds = 30) =>
        Until(
            () =>
                Guide is { bDoing: true } guide
                && guide.CurrentGroupId == group
                && guide.CurrentStepId == step
                && !PointerRouter.IsInputForbidden,
            seconds
        );

    /// <summary>A screen point given in fractions of the screen, as guide steps give theirs.</summary>
    public static Vector2 ScreenAt(float x, float y) => new(Screen.Width * x, Screen.Height * y);
}
