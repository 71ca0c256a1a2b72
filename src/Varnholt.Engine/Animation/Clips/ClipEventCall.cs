using System.Reflection;

namespace Varnholt.Engine;

/// <summary>A component's method that clip events can call. A type's methods are all found when it first hears one.</summary>
internal sealed class ClipEventCall
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // A clip may send a name late in a play, so finding its method then would allocate in the middle of it.
    private static readonly Dictionary<Type, Dictionary<string, ClipEventCall>> Known = [];

    /// <summary>How each kind of parameter is read from the event, typed, so that no call boxes a value.</summary>
    private static readonly Dictionary<Type, Delegate> Readers = new()
    {
        [typeof(AnimationEvent)] = (Func<AnimationEvent, AnimationEvent>)(static sent => sent),
        [typeof(int)] = (Func<AnimationEvent, int>)(static sent => sent.IntParameter),
        [typeof(float)] = (Func<AnimationEvent, float>)(static sent => sent.FloatParameter),
        [typeof(string)] = (Func<AnimationEvent, string>)(static sent => sent.StringParameter),
    };

    // A delegate, made as the method is found: a reflected call builds its quick way in on its second use, and that
    // may come late in a play.
    private readonly Action<Component, AnimationEvent> call;

    private ClipEventCall(MethodInfo method) => call = Bind(method);

    public static void Send(SceneObject receiver, AnimationEvent sent)
    {
        var isHeard = false;
        for (var i = 0; i < receiver.Components.Count; i++)
        {
            var component = receiver.Components[i];
            if (component.IsMissing() || Find(component.GetType(), sent.FunctionName) is not { } call)
                continue;
            isHeard = true;
            call.Invoke(component, sent);
        }
        if (!isHeard)
            MediaLog.WarnOnce($"The clip event '{sent.FunctionName}' has no receiver on '{receiver.Name}'.");
    }

    private static ClipEventCall? Find(Type type, string name)
    {
        if (!Known.TryGetValue(type, out var calls))
            Known[type] = calls = Collect(type);
        return calls.GetValueOrDefault(name);
    }

    /// <summary>By name: the first fitting method of that name, in declaring order, on the most derived type that has one.</summary>
    private static Dictionary<string, ClipEventCall> Collect(Type? type)
    {
        Dictionary<string, ClipEventCall> calls = [];
        for (; type is not null; type = type.BaseType)
        {
            foreach (var method in type.GetMethods(Declared))
            {
                if (
                    !method.IsAbstract
                    && !method.ContainsGenericParameters
                    && !calls.ContainsKey(method.Name)
                    && Fits(method)
                )
                    calls[method.Name] = new ClipEventCall(method);
            }
        }
        return calls;
    }

    private static bool Fits(MethodInfo method) =>
        IsTypeArgument(method.ReturnType)
        && method.GetParameters() switch
        {
            [] => !method.IsGenericMethod,
            [var only] => Readers.ContainsKey(only.ParameterType),
            _ => false,
        };

    /// <summary>What a method gives back is dropped, but it must be able to stand in a delegate's type.</summary>
    private static bool IsTypeArgument(Type type) =>
        type == typeof(void) || !(type.IsByRef || type.IsPointer || type.IsFunctionPointer || type.IsByRefLike);

    private void Invoke(Component component, AnimationEvent sent)
    {
        try
        {
            call(component, sent);
        }
        catch (Exception exception)
        {
            GameLoop.Report(exception);
        }
    }

    private static Action<Component, AnimationEvent> Bind(MethodInfo method)
    {
        var receiver = method.DeclaringType!;
        var parameter = method.GetParameters() is [var only] ? only.ParameterType : null;
        var result = method.ReturnType == typeof(void) ? null : method.ReturnType;
        var (maker, types) = (parameter, result) switch
        {
            (null, null) => (nameof(Calls), new[] { receiver }),
            (null, { }) => (nameof(CallsFor), new[] { receiver, result }),
            ({ }, null) => (nameof(Passes), new[] { receiver, parameter }),
            _ => (nameof(PassesFor), new[] { receiver, parameter, result! }),
        };
        var make = typeof(ClipEventCall)
            .GetMethod(maker, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(types)
            .CreateDelegate<Func<MethodInfo, Delegate?, Action<Component, AnimationEvent>>>();
        return make(method, parameter is null ? null : Readers[parameter]);
    }

    private static Action<Component, AnimationEvent> Calls<TReceiver>(MethodInfo method, Delegate? reader)
        where TReceiver : class
    {
        var call = method.CreateDelegate<Action<TReceiver>>();
        return (component, _) => call((TReceiver)(object)component);
    }

    private static Action<Component, AnimationEvent> CallsFor<TReceiver, TResult>(MethodInfo method, Delegate? reader)
        where TReceiver : class
    {
        var call = method.CreateDelegate<Func<TReceiver, TResult>>();
        return (component, _) => call((TReceiver)(object)component);
    }

    private static Action<Component, AnimationEvent> Passes<TReceiver, TValue>(MethodInfo method, Delegate? reader)
        where TReceiver : class
    {
        var (call, read) = (method.CreateDelegate<Action<TReceiver, TValue>>(), (Func<AnimationEvent, TValue>)reader!);
        return (component, sent) => call((TReceiver)(object)component, read(sent));
    }

    private static Action<Component, AnimationEvent> PassesFor<TReceiver, TValue, TResult>(
        MethodInfo method,
        Delegate? reader
    )
        where TReceiver : class
    {
        var (call, read) = (
            method.CreateDelegate<Func<TReceiver, TValue, TResult>>(),
            (Func<AnimationEvent, TValue>)reader!
        );
        return (component, sent) => call((TReceiver)(object)component, read(sent));
    }
}
