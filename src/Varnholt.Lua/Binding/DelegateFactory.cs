/*
 * Turns a script function into a delegate of a given type. Wrap compiles a factory for the type on
 * first use; the delegates it makes box their arguments and call Forward, which runs the function
 * in its state and converts the result.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using static System.Linq.Expressions.Expression;

namespace Varnholt.Lua;

/// <summary>Makes delegates that call script functions.</summary>
internal static class DelegateFactory
{
    /// <summary>
    /// The function is a parameter of the factory, so one compilation serves each function wrapped
    /// as that type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<LuaFunction, Delegate>> Factories = new();

    public static Delegate Wrap(LuaFunction function, Type type) => Factories.GetOrAdd(type, Compile)(function);

    private static Func<LuaFunction, Delegate> Compile(Type type)
    {
        var signature = type.GetMethod(nameof(Action.Invoke))!;
        var function = Expression.Parameter(typeof(LuaFunction));
        var parameters = signature
            .GetParameters()
            .Select(parameter => Expression.Parameter(parameter.ParameterType))
            .ToArray();
        var arguments = NewArrayInit(
            typeof(object),
            parameters.Select(parameter => Convert(parameter, typeof(object)))
        );

        Expression body = Call(
            ((Delegate)Forward).Method,
            function,
            arguments,
            Constant(signature.ReturnType, typeof(Type))
        );
        // Unboxes or casts what Forward returns. Unboxing null would throw, which is why Forward
        // makes a default value for a closed state.
        if (signature.ReturnType != typeof(void))
            body = Convert(body, signature.ReturnType);
        return Lambda<Func<LuaFunction, Delegate>>(Lambda(type, body, parameters), function).Compile();
    }

    private static object? Forward(LuaFunction function, object?[] arguments, Type resultType)
    {
        var hasResult = resultType != typeof(void);

        // Listeners outlive the scripts while the game shuts down.
        if (function.State.IsClosed)
            return hasResult && resultType.IsValueType ? Activator.CreateInstance(resultType) : null;

        using var call = function.State.BeginCall();
        call.Stack.Push(function);
        call.Run(LuaValue.AllOf(arguments), results: 1);
        // The result is read before the call is disposed. A function that returns nothing leaves
        // nil, which throws where an int is due.
        return hasResult ? Conversion.To(resultType).ReadChecked(call.Stack, -1) : null;
    }
}
