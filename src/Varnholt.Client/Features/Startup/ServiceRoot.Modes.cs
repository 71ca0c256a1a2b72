/*
 * Hands the services of the world being composed to the modes of each layer, from platform up to
 * features. Compose calls AddModes once the services are made, since every Get here asks for one
 * of them, and HookWorld follows.
 */
namespace Varnholt.Client;

internal static partial class ServiceRoot
{
    // The modes of the world's states, each layer's made with the world's services, so that a state of this world
    // asks the services of this world alone.
    private static void AddModes(GameInstance game)
    {
        // The holders are passed on rather than their current components, which scenes may make
        // later or destroy while the modes live on.
        var platform = SharedServices.Get<Live<PlateformInterface>>();
        var loginHelper = SharedServices.Get<Live<ORVLoginHelper>>();
        var account = SharedServices.Get<YolGameProperty>();
        PlatformModes.AddTo(game, new LanguageChange(account, platform, loginHelper));
        UIModes.AddTo(
            game,
            new LoginStates(
                game,
                SharedServices.Get<NetworkManager>(),
                SharedServices.Get<NodeManager>(),
                SharedServices.Get<RegionDateManager>(),
                SharedServices.Get<AssetDataManager>(),
                new LoginStates.LiveParts(
                    SharedServices.Get<Live<VideoPlayerController>>(),
                    SharedServices.Get<Live<LoginPanel>>(),
                    loginHelper,
                    platform
                )
            )
        );
        HomeModes.AddTo(game);
        // The battle delegate is made for the run, so after a reset the new world's modes receive
        // the same instance.
        BattleModes.AddTo(game, platform, SharedServices.Get<BattleEngine.BattleDelegate>());
        WorldModes.AddTo(game, account);
        FeatureModes.AddTo(
            game,
            SharedServices.Get<DungeonSceneManager>(),
            new FeatureModes.LiveParts(
                platform,
                SharedServices.Get<Live<CameraController>>(),
                SharedServices.Get<Live<GameAIController>>(),
                SharedServices.Get<Live<ArenaMatchPanel>>()
            )
        );
    }
}
