/*
 * Checks three separate things in one logged-in game: a shared texture survives login, a cinematic
 * loading screen closes, and a bundle can be loaded and unloaded by hand. The cinematic is driven
 * directly through Loading, with no real load behind it. LoadByHand runs last, once that screen is
 * gone, because it taps buttons.
 */
using KV9;
using ORV.KVNINE.AssetLoader;
using Varnholt.Client;

namespace Varnholt.Scenarios;

/// <summary>What the launcher keeps loaded, the loading screen's cinematic, and the developer's bundle tool.</summary>
internal static class LoadingScenario
{
    private const string Panel = "LoadingPanel";

    [Scenario("loading")]
    private static async Task SharedAssetsStayAndACinematicEndsTheScreen(Game game)
    {
        await game.LogIn();
        await game.UntilHidden(Panel);
        Assert.True(Assert.Single(GameAsset.m_ShareAssetData!.Textures).IsAlive());

        // The callback is set before Begin, so the start of the cinematic cannot be missed.
        // Progress then rests at 0.5 until the cover is reported, and goes to 1 only after the
        // shot.
        var (loading, isCovered) = (Loading.Instance!, false);
        CinematicEffect.OnStartOver = () => isCovered = true;
        loading.Begin(LoadingPanel.LoadingStyle.Cinematice);
        loading.SetProgress(1, 0.5f);
        await game.Until(() => isCovered);
        await game.Shot("clouds");

        loading.SetProgress(1, 1);
        await game.Until(() => !loading.Cinematicing);
        loading.End(0.5f);
        await game.Frames();
        Assert.False(game.IsShown(Panel) || loading.isShowing());

        await LoadByHand(game);
    }

    private static async Task LoadByHand(Game game)
    {
        const string path = "Assets/GameData/Resource/Prefabs/Base/PaoPao.prefab";
        var tool = new SceneObject("Bundle tool").AddComponent<EmptyMainLoop>();
        // The bundle name is derived from the same path that the tool loads, so the two cannot
        // drift apart.
        tool.TipPanel.BundleName = GameAssetConfig.GetAssetNameWithPrefix(path, GameAsset.AssetTypes.Object);
        tool.TipPanel.AssetPath = path;

        await game.Tap("DevControls/Load1");
        await game.Until(() => tool.TipPanel.Instance.IsAlive(), seconds: 1);
        await game.Tap("DevControls/UnLoad1");
        await game.Until(() => tool.TipPanel.Instance.IsMissing(), seconds: 1);
    }
}
