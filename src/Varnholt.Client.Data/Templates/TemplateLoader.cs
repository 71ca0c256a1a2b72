using GameDataSet;

namespace Varnholt.Client;

/// <summary>Reads CSV files into template tables at run time. Each file is named after its row class.</summary>
public sealed class TemplateLoader : Component
{
    /// <summary>The only classes that a file's name can ask for, by the name of their row class.</summary>
    private static readonly Dictionary<string, Type> Tables = typeof(TemplateData)
        .Assembly.GetTypes()
        .Where(type =>
            type.IsSubclassOf(typeof(TemplateData)) && type is { IsAbstract: false, BaseType.IsGenericType: true }
        )
        .ToDictionary(table => RowClassOf(table).Name);

    public TextAsset[] TemplateAssets = [];

    private readonly TemplateDataSet dataSet = new();

    protected override void OnFirstFrame()
    {
        foreach (var file in TemplateAssets)
        {
            try
            {
                if (!Load(file))
                    return;
            }
            catch (FormatException error)
            {
                Debug.LogWarning($"Template init error! \nTemplate file is < {file.Name}.csv >!\n");
                Debug.LogException(error);
            }
        }
    }

    private static Type RowClassOf(Type table) => table.BaseType!.GenericTypeArguments[^1];

    private bool Load(TextAsset file)
    {
        var rowName = file.Name.Replace(".csv", "");
        var tableClass =
            Tables.GetValueOrDefault(rowName) ?? throw new FormatException($"{rowName} is no template row class");
        if (!dataSet.LoadDataWithString(RowClassOf(tableClass), file.Text))
        {
            Debug.LogError(dataSet.Error);
            return false;
        }
        var table = (TemplateData)Activator.CreateInstance(tableClass)!;
        table.Build(dataSet);
        table.Init();
        return true;
    }
}
