/*
 * Lets a clip drive a public field or property of a component through delegates compiled from its
 * name. Create finds the component on the part, and AccessorOf gives the getter and setter for its
 * runtime type, compiling them at the first request. The getter runs once per object, for the rest
 * value; the setter runs whenever the base's Set passes a value on.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Varnholt.Engine;

/// <summary>A number, flag or colour of a component, named "Type.Member", that clips drive.</summary>
internal sealed class AnimatedMember : AnimatedProperty
{
    /// <summary>
    /// Null is stored for a member that cannot be driven, so a failed lookup is not repeated
    /// either.
    /// </summary>
    private static readonly Dictionary<(Type, string), Accessor?> Accessors = [];

    private readonly Component component;
    private readonly Action<Component, Vector4> set;

    private AnimatedMember(Component component, Accessor accessor)
        : base(component, accessor.Get(component))
    {
        this.component = component;
        set = accessor.Set;
    }

    public static AnimatedMember? Create(Transform part, string property)
    {
        if (property.Split('.') is [var typeName, var memberName])
        {
            var component = part.SceneObject.GetComponent(typeName);
            if (component is not null && AccessorOf(component.GetType(), memberName) is { } accessor)
                return new AnimatedMember(component, accessor);
        }
        MediaLog.WarnOnce($"A clip drives '{property}', which '{part.SceneObject.Name}' does not have.");
        return null;
    }

    protected override void Write(Vector4 value) => set(component, value);

    private static Accessor? AccessorOf(Type type, string name)
    {
        if (!Accessors.TryGetValue((type, name), out var accessor))
            Accessors[(type, name)] = accessor = Compile(type, name);
        return accessor;
    }

    private static Accessor? Compile(Type type, string name)
    {
        var found = type.GetMember(name, BindingFlags.Instance | BindingFlags.Public).FirstOrDefault();
        // The setter assigns to the member, so read-only fields, get-only properties and methods
        // end here, as does a name that is not found.
        if (found is not (FieldInfo { IsInitOnly: false } or PropertyInfo { CanWrite: true }))
            return null;

        // Both delegates take a plain Component, so one Accessor type serves all; the cast inside
        // reaches the member on the concrete type.
        var component = Expression.Parameter(typeof(Component));
        var member = Expression.MakeMemberAccess(Expression.Convert(component, type), found);
        if (ConversionsOf(member.Type) is not var (pack, unpack))
            return null;

        var value = Expression.Parameter(typeof(Vector4));
        var read = Expression.Invoke(pack, member);
        var write = Expression.Assign(member, Expression.Invoke(unpack, value));
        return new Accessor(
            Expression.Lambda<Func<Component, Vector4>>(read, component).Compile(),
            Expression.Lambda<Action<Component, Vector4>>(write, component, value).Compile()
        );
    }

    /// <summary>
    /// A flag blends as 0 or 1 and is true from 0.5 up, so a mix of 0.4 sets false. Other types,
    /// int among them, give null and are refused.
    /// </summary>
    private static (Expression Pack, Expression Unpack)? ConversionsOf(Type type) =>
        type == typeof(float) ? Pair<float>(number => new Vector4(number), v => v.X)
        : type == typeof(bool) ? Pair<bool>(flag => new Vector4(flag ? 1 : 0), v => v.X >= 0.5f)
        : type == typeof(Color) ? Pair<Color>(c => new Vector4(c.R, c.G, c.B, c.A), v => new Color(v.X, v.Y, v.Z, v.W))
        : null;

    private static (Expression, Expression) Pair<T>(
        Expression<Func<T, Vector4>> pack,
        Expression<Func<Vector4, T>> unpack
    ) => (pack, unpack);

    private sealed record Accessor(Func<Component, Vector4> Get, Action<Component, Vector4> Set);
}
