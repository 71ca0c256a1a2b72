using System.Reflection;

namespace Varnholt.Scenarios;

/// <summary>Marks a <c>static async Task Name(Game game)</c> that plays the real client against the sandbox.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ScenarioAttribute(string name) : Attribute
{
    public string Name { get; } = name;

    /// <summary>The acts of a scenario run in order, each in a new process on the same data: a restart lies between them.</summary>
    public int Act { get; init; } = 1;

    /// <summary>The scenario checks pixels, so it always gets a real window.</summary>
    public bool NeedsWindow { get; init; }

    /// <summary>
    /// Not an act: a second client, which an act of the scenario starts in a process of its own against its sandbox.
    /// </summary>
    public bool IsGuest { get; init; }

    /// <summary>The scenario takes minutes, so it starts before the quick ones and does not end the run alone.</summary>
    public bool Slow { get; init; }
}

/// <summary>A named scenario with its acts in order.</summary>
internal sealed record Scenario(string Name, bool NeedsWindow, bool Slow, IReadOnlyList<MethodInfo> Acts)
{
    public static IReadOnlyList<Scenario> All { get; } =
    [
        .. from marked in MarkedMethods.In<ScenarioAttribute>(typeof(Scenario).Assembly)
        where !marked.Mark.IsGuest
        orderby marked.Mark.Name, marked.Mark.Act
        group marked by marked.Mark.Name into acts
        select new Scenario(
            acts.Key,
            acts.Any(act => act.Mark.NeedsWindow),
            acts.Any(act => act.Mark.Slow),
            [.. acts.Select(act => act.Method)]
        ),
    ];
}

/// <summary>The second clients of the scenarios, by name.</summary>
internal static class Guests
{
    public static MethodInfo Of(string name) =>
        MarkedMethods
            .In<ScenarioAttribute>(typeof(Scenario).Assembly)
            .Single(m => m.Mark.IsGuest && m.Mark.Name == name)
            .Method;

    /// <summary>
    /// Plays the guest of a scenario in a process of its own, with variables added to its environment; gives whether it
    /// held, and what it wrote. Its output is read off the main thread, which is busy playing the host.
    /// </summary>
    public static Task<(bool Succeeded, string Output)> Start(
        string name,
        string dataFolder,
        string hostSettings,
        IReadOnlyDictionary<string, string>? environment = null
    ) =>
        Task.Run(() =>
            ChildProcess.Run(["guest", name, dataFolder, hostSettings], needsDisplay: false, environment: environment)
        );
}

/// <summary>Finds the static methods that carry an attribute.</summary>
internal static class MarkedMethods
{
    public static IEnumerable<(MethodInfo Method, T Mark)> In<T>(Assembly assembly)
        where T : Attribute =>
        from type in assembly.GetTypes()
        from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
        from mark in method.GetCustomAttributes<T>()
        select (method, mark);
}
