using Xunit.Abstractions;
using Xunit.Sdk;

namespace Varnholt.Tests;

/// <summary>
/// Puts every test of the one world into one collection that runs alone, and every other class into a collection of
/// its own, which run side by side. A test is of the world when its class derives from <see cref="EngineTest"/> or
/// names <see cref="TheWorld"/> as its collection; <see cref="SuiteRunner"/> spreads the world's classes over
/// processes, each with a world of its own.
/// </summary>
public sealed class WorldCollections(ITestAssembly assembly, IMessageSink diagnostics) : IXunitTestCollectionFactory
{
    private readonly CollectionPerClassTestCollectionFactory apart = new(assembly, diagnostics);

    private readonly TestCollection world = new(assembly, Reflector.Wrap(typeof(TheWorld)), TheWorld.Name);

    public string DisplayName => "the world's tests alone, the others side by side";

    public ITestCollection Get(ITypeInfo testClass) => IsOfTheWorld(testClass) ? world : apart.Get(testClass);

    /// <summary>Whether a collection is the one world's.</summary>
    public static bool IsTheWorld(ITestCollection collection) => collection.DisplayName == TheWorld.Name;

    private static bool IsOfTheWorld(ITypeInfo testClass) =>
        testClass.ToRuntimeType() is var type && typeof(EngineTest).IsAssignableFrom(type)
        || testClass
            .GetCustomAttributes(typeof(CollectionAttribute))
            .Any(attribute => attribute.GetConstructorArguments().FirstOrDefault() is TheWorld.Name);
}

/// <summary>
/// The collection of the tests that use what a process has once: the engine's loop, the client's services and the
/// tables they load, and the interpreter's profiler that limits calls. A class outside <see cref="EngineTest"/> that
/// uses one of them says so with <c>[Collection(TheWorld.Name)]</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TheWorld
{
    public const string Name = "the world";
}
