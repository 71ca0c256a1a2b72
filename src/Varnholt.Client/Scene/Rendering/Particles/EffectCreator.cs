/*
 * Creates an effect either at a fixed place or bound to a target, as its table row directs. Both
 * entry points look up the row and pass through Create, which copies the given source or else
 * loads the row's asset first. The caller's callback is the only way to get hold of the effect,
 * and it runs once the copy is set up.
 */
namespace Varnholt.Client;

/// <summary>Places effects by their rows of the effect table, without scene nodes.</summary>
public static class EffectCreator
{
    /// <param name="rot">Euler angles in degrees.</param>
    /// <param name="source">Copied in place of the row's asset.</param>
    public static void CreateEffectAt(
        int effectId,
        Vector3 pos,
        Vector3 rot,
        Action<SceneObject>? onCreated = null,
        Template? source = null
    )
    {
        // An unknown id leaves only a warning in the log, and the callback is not run.
        if (FindTemplate(effectId) is { } template)
            Create(template, source, pos, Quaternion.Euler(rot), onCreated);
    }

    /// <param name="bp">The part of the target to bind to. Without such a part, the target itself.</param>
    public static void CreateEffectAt(
        int effectId,
        Transform? target,
        string? bp,
        Action<SceneObject>? onCreated = null,
        Template? source = null
    )
    {
        if (FindTemplate(effectId) is not { } template || target.IsMissing())
            return;

        var anchor = (string.IsNullOrEmpty(bp) ? null : target.FindRecursively(bp)) ?? target;
        // Taken from the target, not from the part, which may lie on another layer.
        var layer = target.SceneObject.Layer;
        // Binding is handed over as the callback because the copy exists only once the asset has
        // loaded.
        Create(template, source, anchor.Position, anchor.Rotation, Bind);

        void Bind(SceneObject effect)
        {
            // The caller's callback comes last, so it sees the effect already bound and on its
            // final layer, and can still change both.
            SceneObjectBinder.Bind(BindTypeOf(template), effect, anchor);
            effect.SetLayerRecursively(layer, ignoreEffects: false);
            onCreated?.Invoke(effect);
        }
    }

    private static EffectTemplate? FindTemplate(int effectId)
    {
        var template = EffectTemplateData.GetTemplate(effectId);
        if (template is null)
            Debug.LogWarning("Can't find effect with id : " + effectId);
        return template;
    }

    private static void Create(
        EffectTemplate template,
        Template? source,
        Vector3 pos,
        Quaternion rot,
        Action<SceneObject>? onCreated
    )
    {
        if (source is null)
        {
            KV9.AssetLoader.Load(template.assetPath, asset => CreateFromAsset(asset, template, pos, rot, onCreated));
            return;
        }
        // A copy of the caller's own source holds no asset reference, so it gets no component to
        // give one back.
        var effect = Instantiate(source, template, pos, rot);
        onCreated?.Invoke(effect);
    }

    private static void CreateFromAsset(
        AssetRef asset,
        EffectTemplate template,
        Vector3 pos,
        Quaternion rot,
        Action<SceneObject>? onCreated
    )
    {
        // The copy holds this reference and gives it back when it is destroyed.
        asset.addReferenceCount();
        // A failed load, or an asset that is no template, gives back the reference just taken and
        // ends without the callback.
        if (asset.Asset.OrNull() is not Template source)
        {
            asset.grabReferenceCount(bDestroy: true);
            return;
        }
        var effect = Instantiate(source, template, pos, rot);
        // Attached before the callback, so that the reference has its holder even if the callback
        // destroys the effect.
        effect.GetOrAddComponent<PoolAbleComponent>().OnPoolCreate(asset, pools: null, refIndex: -1, bNew: false);
        onCreated?.Invoke(effect);
    }

    /// <summary>
    /// The row decides how much of the requested place counts: with Position a rotation of 90
    /// degrees is dropped, and in the default case the position is ignored too.
    /// </summary>
    private static SceneObject Instantiate(Template source, EffectTemplate template, Vector3 pos, Quaternion rot) =>
        template.CreateType switch
        {
            EffectCreateTypes.PositionAndRotation => source.Instantiate(pos, rot),
            EffectCreateTypes.Position => source.Instantiate(pos, Quaternion.Identity),
            _ => source.Instantiate(),
        };

    /// <summary>
    /// Independent of CreateType: a row can create its effect unrotated and still have it bound
    /// with InheritAll.
    /// </summary>
    private static SceneObjectBinder.BindType BindTypeOf(EffectTemplate template) =>
        template.BindType switch
        {
            EffectBindTypes.PositionAndRotation => SceneObjectBinder.BindType.InheritAll,
            EffectBindTypes.Position => SceneObjectBinder.BindType.InheritPosition,
            _ => SceneObjectBinder.BindType.Position,
        };
}
