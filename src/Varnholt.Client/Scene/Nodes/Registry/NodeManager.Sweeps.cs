/*
 * Acts on many nodes or models at once: shows or hides a type's nodes, and has the pools load
 * soldier models ahead of use. The public overloads only choose a filter or a file suffix, then
 * hand over to one private method each. Preloading reads soldierAsset, so it finds no files before
 * InitAssets has run.
 */
namespace KV9;

public sealed partial class NodeManager
{
    private const string BakedMeshSuffix = "_AniMesh.asset";
    private const string InstancedSkinSuffix = "_Skin.asset";

    /// <summary>Shows or hides the nodes of one base id, with their bars.</summary>
    public void SetVisible(ENodeType type, int targetID, bool bVisible) => SetVisible(type, bVisible, targetID);

    public void SetVisible(ENodeType type, bool bVisible) => SetVisible(type, bVisible, null);

    public void PreloadSoliderSkin(List<int>? skins) => PreloadSkins(skins ?? [], BakedMeshSuffix);

    /// <summary>For the soldiers in the player's own barracks.</summary>
    public void PreloadSoliderSkin()
    {
        var barracks = players.mySelf.DictBarrcksInfo.Values;
        PreloadSkins(
            barracks.SelectMany(barrack => barrack.ListKvData, (_, troop) => (int)troop.Key),
            game.bSupportGpuInstance ? InstancedSkinSuffix : BakedMeshSuffix
        );
    }

    /// <summary>
    /// A null baseId takes in the whole type, while 0 is still a filter that matches only nodes
    /// whose ID is 0.
    /// </summary>
    private void SetVisible(ENodeType type, bool isVisible, int? baseId)
    {
        if (!IsType(type))
            return;
        foreach (var node in FindNodesOfType(type))
        {
            if (baseId is not null && node.ID != baseId)
                continue;
            node.SetHidden(!isVisible, false);
            (node as BaseNode)?.SetHpBarVisible(isVisible);
        }
    }

    private void PreloadSkins(IEnumerable<int> soldierIds, string suffix)
    {
        // Ids without a row or a model name drop out here, and soldiers that share a model yield
        // one file.
        var files = soldierIds
            .Select(id => soldierAsset?.GetData(id)?.modelData?.filename)
            .OfType<string>()
            .Select(model => model.Replace(GlobalTypeDefine.TEMPLATE_EXTENSION, suffix))
            .Distinct()
            .ToList();
        if (files.Count > 0)
            pools.PreLoad(files);
    }
}
