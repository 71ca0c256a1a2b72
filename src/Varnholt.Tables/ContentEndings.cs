namespace Varnholt.Tables;

/// <summary>The endings of the content's file names that the tables leave off and the game adds back.</summary>
public static class ContentEndings
{
    public const string Template = ".prefab";
    public const string Scene = ".scene";
}
