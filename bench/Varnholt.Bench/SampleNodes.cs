using BattleEngine;
using KV9;
using KV9.Pool;
using ORV.KVNine.AssetData;
using ORV.KVNine.Event;
using Varnholt.Client;
using Varnholt.Rules;
using Varnholt.Sandbox;

namespace Varnholt.Bench;

/// <summary>The game's unit nodes on the sample content, headless, as the game sets them up before a battle.</summary>
internal static class SampleNodes
{
    public static void SetUp()
    {
        GameLoop.Reset();
        Device.PackageFolder = ContentPacker.ForSampleContent().Pack().PackageFolder;
        GameLayers.Define();
        new SceneObject().AddComponent<GameConfig>();
        new SceneObject().AddComponent<PoolSetting>();
        // The game pools its event records from start-up on.
        ActionEvent.Init();
        BattleExport.DBC_Init_Loaders(SampleTables.ConfigFolder);
        AssetDataManager.InitAsset();
        NodeManager.getInstance().InitAssets();
    }
}
