/*
 * Turns an overload's parameters and body into one delegate, by way of an expression tree. The
 * delegate reads each input from its stack slot into a local, makes the call, then pushes true,
 * the return value and the outputs in that order. ReadArgument and PushResult choose typed stack
 * methods by type code, and fall back to Parameter.Read and LuaValue.Of for other types. Invoke
 * compiles on first use and keeps the delegate, so nothing here runs again for later calls.
 */
using System.Linq.Expressions;
using static System.Linq.Expressions.Expression;

namespace Varnholt.Lua;

internal sealed partial class Overload
{
    /// <summary>Builds the code that reads the arguments, calls and pushes the results, boxing no number.</summary>
    private Func<LuaStack, int, int> Compile()
    {
        var stack = Expression.Parameter(typeof(LuaStack));
        var count = Expression.Parameter(typeof(int));
        var variables = new List<ParameterExpression>();
        var steps = new List<Expression>();
        var arguments = new List<Expression>();
        var results = new List<Expression>();

        var index = 0;
        foreach (var parameter in parameters)
        {
            // The index moves on only for inputs, as it does in Overload.Match. With a receiver,
            // an out parameter and a string, the receiver is slot 1 and the string slot 2, while
            // the out parameter starts as its type's default.
            var value = parameter.IsInput ? ReadArgument(parameter, stack, ++index, count) : Default(parameter.Type);

            // A structure's own members work on its box, so that scripts can change it in place.
            arguments.Add(parameter.IsSelf ? value : Keep(value));
            // The local itself is passed by reference, so after the call it holds what the method
            // wrote, and pushing it gives the output.
            if (parameter.IsOutput)
                results.Add(arguments[^1]);
        }

        var call = body([.. arguments]);
        if (call.Type == typeof(void))
            steps.Add(call);
        else
            results.Insert(0, Keep(call));

        steps.AddRange(results.Prepend(Constant(true)).Select(result => PushResult(stack, result)));
        steps.Add(Constant(results.Count));
        return Lambda<Func<LuaStack, int, int>>(Block(variables, steps), stack, count).Compile();

        Expression Keep(Expression value)
        {
            variables.Add(Variable(value.Type));
            steps.Add(Assign(variables[^1], value));
            return variables[^1];
        }
    }

    private static Expression ReadArgument(Parameter parameter, Expression stack, int index, Expression count)
    {
        var type = parameter.Type;
        // An enum has the type code of its underlying type, so it is read as an integer and
        // converted. The ranges depend on the numeric order of TypeCode.
        var reader = Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => nameof(LuaStack.ReadBool),
            >= TypeCode.Char and <= TypeCode.UInt64 => nameof(LuaStack.ReadInteger),
            // Only a plain number matches a real parameter.
            >= TypeCode.Single and <= TypeCode.Decimal => nameof(LuaStack.ReadPlainNumber),
            _ => null,
        };
        var raw = reader is null
            ? Call(Constant(parameter), nameof(Parameter.Read), null, stack, Constant(index), count)
            : Call(stack, reader, null, Constant(index));
        // Unbox refers to the structure inside its box, where Convert would make a copy and lose a
        // script's changes.
        var value = parameter.IsSelf && type.IsValueType ? Unbox(raw, type) : Convert(raw, type);
        if (!parameter.IsOptional)
            return value;

        // A null default stands for default(type) too, as for a structure parameter. Both branches
        // must have the same type, hence the conversion.
        Expression fallback = parameter.DefaultValue is null
            ? Default(type)
            : Convert(Constant(parameter.DefaultValue), type);
        return Condition(LessThan(count, Constant(index)), fallback, value);
    }

    /// <summary>
    /// A double holds integers exactly only up to 2^53, so 64-bit ones are pushed as a LuaValue
    /// made from a long. The conversion is unchecked: ulong.MaxValue arrives as -1. Char lies below
    /// SByte and so takes the last case.
    /// </summary>
    private static MethodCallExpression PushResult(Expression stack, Expression result) =>
        Type.GetTypeCode(result.Type) switch
        {
            TypeCode.Boolean => Call(stack, nameof(LuaStack.PushBool), null, result),
            TypeCode.Int64 or TypeCode.UInt64 => PushValue(
                stack,
                Convert(Convert(result, typeof(long)), typeof(LuaValue))
            ),
            >= TypeCode.SByte and <= TypeCode.Decimal => Call(
                stack,
                nameof(LuaStack.PushNumber),
                null,
                Convert(result, typeof(double))
            ),
            _ => PushValue(stack, Call(typeof(LuaValue), nameof(LuaValue.Of), null, Convert(result, typeof(object)))),
        };

    /// <summary>
    /// Push has several overloads, so the one for LuaValue is picked by its parameter type.
    /// </summary>
    private static MethodCallExpression PushValue(Expression stack, Expression value) =>
        Call(stack, typeof(LuaStack).GetMethod(nameof(LuaStack.Push), [typeof(LuaValue)])!, value);
}
