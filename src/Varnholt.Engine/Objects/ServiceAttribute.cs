namespace Varnholt.Engine;

/// <summary>
/// Marks an instance field that the world fills with its service of the field's type: a component's as it is added to
/// its object, before any of its callbacks runs; another object's when its maker hands it to
/// <see cref="WorldServices.Fill"/>. The field is declared <c>private readonly T name = null!;</c> and never assigned in code.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ServiceAttribute : Attribute;
