/*
 * Builds a curve from a lone number, or from keys with an optional wrap mode as the last word, and
 * works out missing tangents from the neighbouring keys.
 */
namespace Varnholt.Packer;

/// <summary>Reads a curve: a constant, or keys <c>time,value</c> that may also give their two tangents.</summary>
public static class CurveReader
{
    public static Curve Read(Value value)
    {
        if (value.IsNumber)
            return new Curve([new CurveKey(0, value.Number(), 0, 0)]);

        var written = value.Kind == ValueKind.List ? value.Items : [value];
        var wrap = written is [.., { Kind: ValueKind.Word } last] ? last.Choice<CurveWrap>() : (CurveWrap?)null;
        var keys = written
            .SkipLast(wrap == null ? 0 : 1)
            .Select(key => key.Numbers(key.Parts.Count == 4 ? 4 : 2))
            .ToList();
        // Equal times are refused too, which keeps SlopeAfter from dividing by zero.
        if (keys.Zip(keys.Skip(1)).Any(pair => pair.Second[0] <= pair.First[0]))
            throw value.Expected("keys in order of time");
        return new Curve(keys.Select(ToKey)) { Wrap = wrap ?? default };

        // Missing tangents follow the straight lines to the neighbours: with keys 0,0 then 1,2
        // then 3,2 the middle one gets 2 in and 0 out. The outer sides of the end keys get 0.
        CurveKey ToKey(float[] key, int index) =>
            key.Length == 4
                ? new CurveKey(key[0], key[1], key[2], key[3])
                : new CurveKey(key[0], key[1], SlopeAfter(index - 1), SlopeAfter(index));

        float SlopeAfter(int index) =>
            index < 0 || index + 1 >= keys.Count
                ? 0
                : (keys[index + 1][1] - keys[index][1]) / (keys[index + 1][0] - keys[index][0]);
    }
}
