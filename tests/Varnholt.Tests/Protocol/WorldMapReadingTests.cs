using System.Collections;
using System.Reflection;
using ProtoBuf;
using Varnholt.Protocol;

namespace Varnholt.Tests;

/// <summary>
/// The world map's bodies read themselves by hand, with the field numbers that their serializer takes; each is written
/// here by the serializer, with a distinct value in every member, and must read back the same, member by member.
/// </summary>
public class WorldMapReadingTests
{
    /// <summary>Every record of the map that reads itself: the bodies and the entries of their lists.</summary>
    private static readonly Type[] Records =
    [
        .. typeof(IReusedBody)
            .Assembly.GetTypes()
            .Where(type => typeof(IReusedBody).IsAssignableFrom(type) || typeof(Slg.IBodyRecord).IsAssignableFrom(type))
            .Where(type => type.IsClass && !type.IsAbstract && !type.IsGenericType),
    ];

    public static TheoryData<Type> HandReadRecords() => new(Records);

    [Fact]
    public void TheTableHoldsTheMapsBodiesAndTheirEntries()
    {
        var names = Records.Select(type => type.FullName!).ToHashSet();
        string[] expected =
        [
            "Slg.RespMap",
            "Slg.RespField",
            "Slg.Field",
            "Slg.RespResource",
            "Slg.Resource",
            "Slg.RespMonster",
            "Slg.Monster",
            "Slg.RespTroop",
            "Slg.Troop",
            "Slg.Item",
            "Slg.UpdateTroop",
            "Slg.UpdateTroop+Troop",
            "Slg.UpdateTroop+Team",
        ];
        Assert.Subset(expected.ToHashSet(), names);
    }

    [Theory]
    [MemberData(nameof(HandReadRecords))]
    public void ARecordWrittenByTheSerializerReadsBackMemberByMember(Type type)
    {
        var salt = 1;
        var written = Fill(type, ref salt);
        using var stream = new MemoryStream();
        Serializer.NonGeneric.Serialize(stream, written);

        var read = Activator.CreateInstance(type)!;
        Assert.True(ReadByHand(read, stream.ToArray()), $"{type.Name} refused what the serializer wrote");
        AssertSame(written, read, type.Name);
    }

    private static bool ReadByHand(object record, ReadOnlySpan<byte> bytes)
    {
        if (record is IReusedBody body)
        {
            body.Ready();
            return body.TryRead(bytes);
        }
        return ((Slg.IBodyRecord)record).Read(bytes);
    }

    private static IEnumerable<PropertyInfo> Members(Type type) =>
        type.GetProperties().Where(property => property.GetCustomAttribute<ProtoMemberAttribute>() is not null);

    /// <summary>
    /// Makes a record whose every member holds a value that no other member of any record in the tree holds, negative
    /// where the type allows it and past 32 bits where it is long, so that a swapped number or a wrong encoding shows.
    /// </summary>
    private static object Fill(Type type, ref int salt)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var member in Members(type))
            member.SetValue(record, Value(member.PropertyType, ref salt));
        return record;
    }

    private static object Value(Type type, ref int salt)
    {
        var n = salt++;
        if (type == typeof(int))
            return -1000 * n - 7;
        if (type == typeof(uint))
            return (uint)(1000 * n + 11);
        if (type == typeof(long))
            return -(10_000_000_000L * n) - 13;
        if (type == typeof(string))
            return $"text {n}";
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var entry = type.GetGenericArguments()[0];
            list.Add(Fill(entry, ref salt));
            list.Add(Fill(entry, ref salt));
            return list;
        }
        return Fill(Nullable.GetUnderlyingType(type) ?? type, ref salt);
    }

    private static void AssertSame(object? written, object? read, string path)
    {
        if (written is null || read is null)
        {
            Assert.True(written is null && read is null, $"{path}: {written ?? "null"} read as {read ?? "null"}");
            return;
        }
        var type = written.GetType();
        if (type.IsPrimitive || type == typeof(string))
        {
            Assert.True(Equals(written, read), $"{path}: {written} read as {read}");
            return;
        }
        if (written is IList writtenList)
        {
            var readList = (IList)read;
            Assert.True(
                writtenList.Count == readList.Count,
                $"{path}: {writtenList.Count} entries read as {readList.Count}"
            );
            for (var i = 0; i < writtenList.Count; i++)
                AssertSame(writtenList[i], readList[i], $"{path}[{i}]");
            return;
        }
        foreach (var member in Members(type))
            AssertSame(member.GetValue(written), member.GetValue(read), $"{path}.{member.Name}");
    }
}
