/*
 * Copies script tables into arrays, lists, two-dimensional arrays and dictionaries. For picks a
 * conversion by the shape of the managed type; Match rates a slot, and Read hands a table to the
 * subclass's Copy. Copy converts each item through the Conversion shared for the item's type, so
 * nested tables recurse. The result is detached from the table: later changes to either do not
 * reach the other.
 */
using System.Collections;
using static Varnholt.Lua.LuaApi;

namespace Varnholt.Lua;

/// <summary>Copies a script table into a managed collection.</summary>
internal abstract class CollectionConversion(Type type) : Conversion(type)
{
    public static Conversion? For(Type type)
    {
        if (type.IsArray)
            return type.GetArrayRank() == 2
                ? new GridConversion(type)
                : new SequenceConversion(type, type.GetElementType()!);
        // The test runs from the concrete class to the asked type, so IReadOnlyList of int is
        // served by a List of int. A type that neither List nor Dictionary can stand in for gives
        // null, and Conversion.Choose falls back to ObjectConversion.
        return type.GenericTypeArguments switch
        {
            [var item] when type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)) => new SequenceConversion(
                type,
                item
            ),
            [var key, var value]
                when typeof(Dictionary<,>).MakeGenericType(key, value) is var map && type.IsAssignableFrom(map) =>
                new MapConversion(map),
            _ => null,
        };
    }

    public override Fit Match(LuaStack stack, int index) =>
        stack.TypeAt(index) == SlotType.Table ? Fit.Close : NilFit(stack.TypeAt(index));

    /// <summary>
    /// Copy pushes onto the stack, which would shift a negative index, so it gets an absolute one:
    /// with three slots, -1 becomes 3 - 1 + 1 = 3.
    /// </summary>
    public override object? Read(LuaStack stack, int index) =>
        stack.TypeAt(index) == SlotType.Table ? Copy(stack, index > 0 ? index : stack.Count + index + 1) : null;

    protected abstract object Copy(LuaStack stack, int table);
}

/// <summary>Arrays and lists.</summary>
internal sealed class SequenceConversion(Type type, Type itemType) : CollectionConversion(type)
{
    private readonly Conversion item = To(itemType);

    /// <summary>Judges by the first item, which tells an overload for numbers from one for texts.</summary>
    public override Fit Match(LuaStack stack, int index)
    {
        if (IsByteString(stack, index))
            return Fit.Close;
        if (stack.TypeAt(index) != SlotType.Table)
            return base.Match(stack, index);

        lua_rawgeti(stack.Thread, index, 1);
        // An empty table has no item to judge by and suits a sequence of any item type.
        var fit = stack.TypeAt(-1) == SlotType.Nil ? Fit.Close : item.Match(stack, -1);
        stack.Pop();
        return fit;
    }

    public override object? Read(LuaStack stack, int index) =>
        IsByteString(stack, index) ? stack.ReadBytes(index).ToArray() : base.Read(stack, index);

    /// <summary>
    /// The length may read far past the items that a table holds (a border among a few keys far apart), so the copy
    /// is counted toward the state's memory before it is made, and refused as the interpreter refuses an allocation.
    /// </summary>
    protected override object Copy(LuaStack stack, int table)
    {
        var length = (long)lua_objlen(stack.Thread, table);
        stack.State.CountCopy(length);
        var items = Array.CreateInstance(itemType, (int)length);
        for (var i = 0; i < items.Length; i++)
        {
            lua_rawgeti(stack.Thread, table, i + 1);
            // Match saw only the first item, so the others are checked here: a table of 1 and "x"
            // passes as int[] but throws at "x".
            items.SetValue(item.ReadChecked(stack, -1), i);
            stack.Pop();
        }
        // The brackets pass the array as the one constructor argument, from which the List is
        // filled.
        return Type.IsArray ? items : Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType), [items])!;
    }

    private bool IsByteString(LuaStack stack, int index) =>
        Type == typeof(byte[]) && stack.TypeAt(index) == SlotType.Text;
}

/// <summary>Two-dimensional arrays, from a table of rows.</summary>
internal sealed class GridConversion(Type type) : CollectionConversion(type)
{
    private readonly Conversion allRows = To(type.GetElementType()!.MakeArrayType().MakeArrayType());

    protected override object Copy(LuaStack stack, int table)
    {
        var rows = (Array[])allRows.ReadChecked(stack, table)!;
        // The longest row sets the width, and no rows give 0. Rows of {1, 2} and {3} make a 2 by 2
        // grid whose last cell keeps its default.
        var width = rows.Select(row => row.Length).DefaultIfEmpty().Max();
        // The rows were counted as they were copied; this counts the padded grid, multiplied as
        // long so that the product cannot overflow an int.
        stack.State.CountCopy((long)rows.Length * width);
        var grid = Array.CreateInstance(Type.GetElementType()!, rows.Length, width);
        for (var row = 0; row < rows.Length; row++)
        {
            for (var column = 0; column < rows[row].Length; column++)
                grid.SetValue(rows[row].GetValue(column), row, column);
        }
        return grid;
    }
}

internal sealed class MapConversion(Type type) : CollectionConversion(type)
{
    private readonly Conversion keys = To(type.GenericTypeArguments[0]);
    private readonly Conversion values = To(type.GenericTypeArguments[1]);

    protected override object Copy(LuaStack stack, int table)
    {
        var map = (IDictionary)Activator.CreateInstance(Type)!;
        lua_pushnil(stack.Thread);
        while (lua_next(stack.Thread, table) != 0)
        {
            // lua_next leaves the key at -2 and the value at -1. Only the value is popped, as the
            // next step needs the key. Script keys that convert to the same managed key overwrite
            // one another.
            map[keys.ReadChecked(stack, -2)!] = values.ReadChecked(stack, -1);
            stack.Pop();
        }
        return map;
    }
}
