using System.Reflection;
using System.Runtime.CompilerServices;

namespace Varnholt.Engine;

/// <summary>A component's method that clip events can call, found once for each type and name.</summary>
internal sealed class ClipEventCall(MethodInfo method)
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), ClipEventCall?> Known = [];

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
        if (!Known.TryGetValue((type, name), out var call))
            Known[(type, name)] = call = Search(type, name);
        return call;
    }

    private static ClipEventCall? Search(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
        {
            if (type.GetMethods(Declared).FirstOrDefault(each => each.Name == name && Fits(each)) is { } method)
                return new ClipEventCall(method);
        }
        return null;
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
