using System.Linq.Expressions;
using System.Reflection;

namespace Varnholt.Lua;

/// <summary>
/// One signature that scripts can call: a method, a constructor, or the reading or writing of a field.
/// </summary>
internal sealed partial class Overload
{
    private readonly Parameter[] parameters;
    private readonly Parameter[] inputs;
    private readonly Func<Expression[], Expression> body;
    private Func<LuaStack, int, int>? invoke;

    /// <param name="parameters">The object itself comes first, for an instance member.</param>
    /// <param name="body">Builds the call from one expression for each parameter.</param>
    private Overload(Parameter[] parameters, Func<Expression[], Expression> body)
    {
        this.parameters = parameters;
        inputs = [.. parameters.Where(parameter => parameter.IsInput)];
        this.body = body;
    }

    public static Overload Calling(MethodInfo method, Type owner) =>
        method.IsStatic
            ? new(ParametersOf(method), arguments => Expression.Call(method, arguments))
            : new(
                [Parameter.Self(owner), .. ParametersOf(method)],
                arguments => Expression.Call(arguments[0], method, arguments[1..])
            );

    /// <summary>A static method that works on the object given first, as an extension's instance member does.</summary>
    public static Overload CallingOn(MethodInfo body, Type owner) =>
        new(
            [Parameter.Self(owner), .. body.GetParameters().Skip(1).Select(Parameter.Of)],
            arguments => Expression.Call(body, arguments)
        );

    public static Overload Constructing(ConstructorInfo constructor) =>
        new(ParametersOf(constructor), arguments => Expression.New(constructor, arguments));

    public static Overload ConstructingEmpty(Type structure) => new([], _ => Expression.Default(structure));

    public static Overload Reading(FieldInfo field, Type owner) =>
        new(
            field.IsStatic ? [] : [Parameter.Self(owner)],
            arguments => Expression.Field(arguments.FirstOrDefault(), field)
        );

    public static Overload Writing(FieldInfo field, Type owner) =>
        new(
            field.IsStatic ? [new Parameter(field.FieldType)] : [Parameter.Self(owner), new Parameter(field.FieldType)],
            arguments =>
                Expression.Block(
                    typeof(void),
                    Expression.Assign(Expression.Field(field.IsStatic ? null : arguments[0], field), arguments[^1])
                )
        );

    /// <summary>
    /// The sum of the arguments' fits; at least <see cref="Fit.Impossible"/> when the call cannot be made.
    /// </summary>
    public int Match(LuaStack stack, int count)
    {
        if (count > inputs.Length && inputs is not [.., { IsVariadic: true }])
            return (int)Fit.Impossible;

        var sum = 0;
        for (var i = 0; i < inputs.Length; i++)
            sum += (int)inputs[i].Match(stack, i + 1, count);
        return sum;
    }

    public int Invoke(LuaStack stack, int count) => (invoke ??= Compile())(stack, count);

    public override string ToString() => $"({string.Join(", ", inputs.Select(input => input.Type.Name))})";

    private static Parameter[] ParametersOf(MethodBase method) => [.. method.GetParameters().Select(Parameter.Of)];
}
