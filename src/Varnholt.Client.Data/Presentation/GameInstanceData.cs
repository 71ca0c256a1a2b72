namespace Varnholt.Client;

/// <summary>What the game holds of the static tables: the table of the states' scenes.</summary>
public static class GameInstanceData
{
    extension(GameInstance game)
    {
        public AssetData_Scene? sceneAsset => game.HeldOrNull<AssetData_Scene>();

        /// <summary>Takes the table of the states' scenes and the war maps, once the tables have been fetched.</summary>
        internal void ReadScenes(AssetDataManager tables)
        {
            var scenes = tables.GetData<AssetData_Scene>();
            game.Hold(scenes);
            game.ReadStatesFrom(scenes, tables.GetData<AssetData_WarMap>());
        }
    }
}
