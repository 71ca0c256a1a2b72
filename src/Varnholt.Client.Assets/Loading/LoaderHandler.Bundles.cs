/*
 * Finds the bundle behind an asset path, opens it with its dependencies, reads the asset and
 * answers those who wait. TryAttachBundle picks the bundle and links its tree, the caller takes
 * the counts and starts the opens, and Complete ends the load. An immediate load does this in one
 * call; a background load is polled again until its tree has opened.
 */
namespace KV9.Pool;

public sealed partial class LoaderHandler
{
    /// <summary>
    /// One object for each bundle name, so that assets and dependent bundles sharing a file also
    /// share its count.
    /// </summary>
    private readonly Dictionary<string, AssetBundleInfo> m_vAbDatas = new(ExpectedAssets);

    private static Asset? Read(AssetRef assetRef)
    {
        try
        {
            return LoadType == ELoaderType.Resource
                ? BuiltInAssets.Load(assetRef.path)
                : assetRef.ABInfo?.assetbundle?.Load(assetRef.path);
        }
        catch (BundleException error)
        {
            error.Report();
            return null;
        }
    }

    private static void Complete(AssetRef assetRef)
    {
        // Must precede the read: an immediate load may have overtaken background opens, which are
        // waited for here.
        assetRef.ABInfo?.FinishOpening();
        assetRef.ABInfo?.setPermanent(assetRef.bPermanent);
        assetRef.Asset = Read(assetRef);
        assetRef.Callback(succeeded: assetRef.Asset is not null || assetRef.ABInfo?.assetbundle is not null);
    }

    private void LoadAsset(AssetRef assetRef, bool bCheckManifest)
    {
        if (TryAttachBundle(assetRef, bCheckManifest) is { } bundle)
            bundle.LoadAndUsed();
        Complete(assetRef);
    }

    private void LoadAsyncAsset(AssetRef assetRef)
    {
        // The first poll only starts the opens. Later ones get null, since bInited is set, and
        // complete once the tree is open; without a bundle the load completes at once.
        if (TryAttachBundle(assetRef, bCheckManifest: true) is { } bundle)
            bundle.AsyncRequest();
        else if (assetRef.ABInfo?.CheckAsyncLoaded() ?? true)
            Complete(assetRef);
    }

    /// <summary>At a load's first attempt finds its bundle, on whose tree the caller then takes the counts.</summary>
    private AssetBundleInfo? TryAttachBundle(AssetRef assetRef, bool bCheckManifest)
    {
        // Counts are taken once per load, because Dispose gives them back once.
        if (
            assetRef.bInited
            || LoadType != ELoaderType.AssetBundle
            || (bCheckManifest && GameAssetConfig.AbManifest is null)
        )
            return null;
        assetRef.ABInfo = TryGetAssetInfo(assetRef.path, bAbName: false, bCheckManifest);
        assetRef.bInited = assetRef.ABInfo is not null;

        if (bCheckManifest && assetRef.ABInfo is { } bundle)
            BuildDependsDepth(bundle);
        return assetRef.ABInfo;
    }

    /// <summary>The combined bundle that lists the path, else the path's own bundle, else its folder's.</summary>
    private AssetBundleInfo? TryGetAssetInfo(string path, bool bAbName, bool bCheckManifest)
    {
        var name = bAbName
            ? path
            : NameOf(GameAsset.FindParentAssetBundle(path) is { Length: > 0 } combined ? combined : path);
        if (bCheckManifest && !GameAssetConfig.isExistAssetBundle(name))
        {
            name = NameOf(Path.GetDirectoryName(name) ?? "");
            if (!GameAssetConfig.isExistAssetBundle(name))
                return null;
        }
        if (!m_vAbDatas.TryGetValue(name, out var bundle))
            m_vAbDatas[name] = bundle = new AssetBundleInfo(name);
        return bundle;

        static string NameOf(string path) => GameAssetConfig.GetAssetNameWithPrefix(path, GameAsset.AssetTypes.Object);
    }

    private void BuildDependsDepth(AssetBundleInfo bundle)
    {
        // A tree that grew while in use would give back counts that it never took.
        if (bundle.initedDeps || bundle.refCnt > 0)
            return;
        // Set before the recursion, so that a ring ends. If A needs B and B needs A, B links A
        // first, and DependOn then refuses B for A.
        bundle.initedDeps = true;
        foreach (var name in GameAssetConfig.AbManifest!.DependenciesOf(bundle.abName))
        {
            if (TryGetAssetInfo(name, bAbName: true, bCheckManifest: true) is not { } dependency)
                continue;
            BuildDependsDepth(dependency);
            bundle.DependOn(dependency);
        }
    }
}
