namespace Varnholt.Engine;

/// <summary>The stored form of an asset that is built by calls, not by setting members.</summary>
public abstract class AssetRecipe
{
    /// <summary>The class of asset that a stored class gives: a recipe's product, or else that class itself.</summary>
    public static Type ProductOf(Type stored)
    {
        for (var type = stored; type != null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(AssetRecipe<>))
                return type.GenericTypeArguments[0];
        }
        return stored == typeof(StoredTree) ? typeof(Template) : stored;
    }

    internal abstract Asset BuildAsset();
}

/// <summary>A recipe for a <typeparamref name="T"/>. Content names that class and writes the recipe's members.</summary>
public abstract class AssetRecipe<T> : AssetRecipe
    where T : Asset
{
    /// <summary>Makes a new asset, which the bundle then owns and, if it has no name, names after its file.</summary>
    public abstract T Build();

    internal override Asset BuildAsset() => Build();
}

/// <summary>A file's bytes.</summary>
public sealed class TextRecipe : AssetRecipe<TextAsset>
{
    public byte[] Bytes = [];

    public override TextAsset Build() => new("", Bytes);
}
