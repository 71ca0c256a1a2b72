namespace ORV.KVNine.Data;

public readonly partial struct TableRow
{
    /// <summary>Numbers joined by commas. An empty piece is malformed, and so is a missing attribute.</summary>
    public T[] Numbers<T>(string name)
        where T : struct, INumber<T> => ParseAll<T>(name, Text(name).Split(','));

    /// <summary>Exactly <paramref name="count"/> numbers joined by commas; null for any other count.</summary>
    public T[]? Numbers<T>(string name, int count)
        where T : struct, INumber<T> =>
        Text(name).Split(',') is var pieces && pieces.Length == count ? ParseAll<T>(name, pieces) : null;

    /// <summary>"x,y,z"; any other number of pieces gives the fallback.</summary>
    public Vector3 Vector(string name, Vector3 fallback = default) =>
        Numbers<float>(name, 3) is { } components ? new Vector3(components) : fallback;

    /// <summary>The first two of at least two integers joined by commas.</summary>
    public IntPair Pair(string name) =>
        Text(name).Split(',') is [var first, var second, ..]
            ? new IntPair(Parse<int>(name, first), Parse<int>(name, second))
            : throw Error($"{name} needs two numbers");

    /// <summary>Splits "a,b;c,d" into entries and each entry into its pieces.</summary>
    public IEnumerable<string[]> Entries(string name) =>
        Find(name) is { } text ? text.Split(';').Select(entry => entry.Split(',')) : [];

    /// <summary>"item,count;item,count". Entries of any other shape are skipped.</summary>
    public List<(int ItemId, int Count)> Rewards(string name)
    {
        var rewards = new List<(int, int)>();
        foreach (var entry in Entries(name))
        {
            if (entry is [var item, var count])
                rewards.Add((Parse<int>(name, item), Parse<int>(name, count)));
        }
        return rewards;
    }

    /// <summary>The rewards as (item id, count) vectors, the form in which the scripts take them.</summary>
    public List<Vector2> RewardVectors(string name) =>
        Rewards(name).ConvertAll(reward => new Vector2(reward.ItemId, reward.Count));

    /// <summary>This row as a key of a value curve.</summary>
    public CurveKey CurveKey() =>
        new(LenientFloat("Key"), LenientFloat("Value"), LenientFloat("InTan"), LenientFloat("OutTan"))
        {
            TangentMode = LenientInt("Mode"),
        };

    public T[] ParseAll<T>(string name, string[] pieces)
        where T : struct, INumber<T>
    {
        var numbers = new T[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
            numbers[i] = Parse<T>(name, pieces[i]);
        return numbers;
    }
}
