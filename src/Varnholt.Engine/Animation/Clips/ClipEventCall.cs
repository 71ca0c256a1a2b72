using System.Reflection;
using System.Runtime.CompilerServices;

namespace Varnholt.Engine;

/// <summary>A component's method that clip events can call. A type's methods are all found when it first hears one.</summary>
internal sealed class ClipEventCall(MethodInfo method)
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // A clip may send a name late in a play, so finding its method then would allocate in the middle of it.
    private static readonly Dictionary<Type, Dictionary<string, ClipEventCall>> Known = [];

    // An event's value is boxed once, since a looping clip sends it again and again.
    private static readonly ConditionalWeakTable<AnimationEvent, object> BoxedInts = [];
    private static readonly ConditionalWeakTable<AnimationEvent, object> BoxedFloats = [];
    private static readonly Type[] ArgumentTypes = [typeof(AnimationEvent), typeof(int), typeof(float), typeof(string)];

    private readonly MethodInvoker invoker = MethodInvoker.Create(method);
    private readonly Type? argumentType = method.GetParameters().FirstOrDefault()?.ParameterType;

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
        method.GetParameters() switch
        {
            [] => !method.IsGenericMethod,
            [var only] => ArgumentTypes.Contains(only.ParameterType),
            _ => false,
        };

    private void Invoke(Component component, AnimationEvent sent)
    {
        try
        {
            if (argumentType is null)
                invoker.Invoke(component);
            else
                invoker.Invoke(component, ArgumentFrom(sent));
        }
        catch (Exception exception)
        {
            GameLoop.Report(exception);
        }
    }

    private object ArgumentFrom(AnimationEvent sent) =>
        Type.GetTypeCode(argumentType) switch
        {
            TypeCode.Int32 => BoxedInts.GetValue(sent, static each => each.IntParameter),
            TypeCode.Single => BoxedFloats.GetValue(sent, static each => each.FloatParameter),
            TypeCode.String => sent.StringParameter,
            _ => sent,
        };
}
