/*
 * Cross-checks the names on the border between Lua scripts and C# in both directions. One test
 * looks up the classes and members that script texts use in the client's bindings; another takes
 * the calls by name read out of the client's assemblies, adds those written into content files,
 * and probes the loaded scripts for a value of the right kind. Both gather their findings and
 * assert at the end, so one run reports them together. The remaining tests give the two readers,
 * LuaNameCalls and LuaReferences, small known cases, because a reader that finds too little would
 * let the big checks pass.
 */
using System.Text.RegularExpressions;
using Varnholt.Client;
using Varnholt.Lua;
using Varnholt.Sandbox;

namespace Varnholt.Tests;

/// <summary>
/// The names that scripts and the client know each other by, which no compiler checks: the client's classes and
/// members that the sample scripts use, and the script functions that the client calls by name.
/// </summary>
public partial class ScriptContractTests : ScriptTest
{
    private static readonly PackedContent Content = ContentPacker.ForSampleContent().Pack();

    /// <summary>The calls of the scripts' layer and of the layers above it, which alone can reach the scripts.</summary>
    private static readonly (List<LuaNameCalls.Found> Found, int Dynamic) ClientCalls = LuaNameCalls.Read(
        typeof(LuaSystem).Assembly,
        typeof(ClientLayers).Assembly
    );

    public ScriptContractTests()
    {
        // The base constructor has just written a main.lua with the Note helper here. Deleting the
        // folder takes that away, so that the scripts come from the package set on the next line.
        Directory.Delete(LuaConst.luaResDir, recursive: true);
        Device.PackageFolder = Content.PackageFolder;
    }

    [Fact]
    public void EveryClassAndMemberThatTheScriptsNameIsBound()
    {
        // ToDictionary throws on a repeated key, so two bound classes under one name fail the test
        // here.
        var classes = ScriptBindings
            .Classes.Where(entry => !entry.Type.IsGenericTypeDefinition)
            .ToDictionary(entry => entry.Name, entry => entry.Type);
        var names = classes.Keys.ToHashSet();
        var missing = new List<string>();
        var uses = 0;
        foreach (var (where, text) in ScriptTexts())
        {
            foreach (var use in LuaReferences.MemberUses(text, names))
            {
                uses++;
                if (Missing(classes, use) is { } problem)
                    missing.Add($"{where}:{use.Line}: {problem}");
            }
        }
        Assert.True(missing.Count == 0, string.Join('\n', missing));
        // A reader that found nothing would leave the list of problems empty, so the number of
        // uses is checked too.
        Assert.True(uses > 500, $"only {uses} uses of the client's classes were found");
    }

    [Fact]
    public void EveryScriptFunctionThatTheClientCallsByNameIsDefined()
    {
        // Lacks sees only what is loaded, so these scripts must be required before the first Need.
        RequireWorkshop();
        var missing = new List<string>();
        var leftOut = new HashSet<string>();
        // Returns true when the path is there. Otherwise it files the path under leftOut if the
        // sample is known to lack it, or under missing, and returns false so that the caller can
        // stop.
        bool Need(string where, string path, string kind)
        {
            if (Lacks(path, kind) is not { } problem)
                return true;
            if (LeftOutBySample.Contains(path))
                leftOut.Add(path);
            else
                missing.Add($"{where}: {problem}");
            return false;
        }
        foreach (var call in ClientCalls.Found)
        {
            switch (call.Kind)
            {
                case LuaNameCalls.Kind.Function:
                case LuaNameCalls.Kind.Table:
                    _ = Need(call.Caller, call.Names[0], call.Kind == LuaNameCalls.Kind.Table ? "table" : "function");
                    break;
                case LuaNameCalls.Kind.TableFunction:
                    // The table is asked for first: for "Panel" and "Close", Panel.Close is tried
                    // only if Panel exists, so an absent table gives one problem and not two.
                    if (Need(call.Caller, call.Names[0], "table"))
                        Need(call.Caller, $"{call.Names[0]}.{call.Names[1]}", "function");
                    break;
                default:
                    // Here the name is a whole script text, and each function that it calls is
                    // looked up.
                    foreach (var use in LuaReferences.CallUses(call.Names[0]))
                        _ = Need(call.Caller, use.Path, "function");
                    break;
            }
        }
        foreach (var (where, line, function) in ContentCalls())
            _ = Need($"{where}:{line}", function, "function");
        Assert.True(missing.Count == 0, string.Join('\n', missing.Distinct()));
        // leftOut only ever receives paths from the list, so a difference means that some entry
        // was not found lacking: the scripts define it now, or no call names it.
        Assert.True(
            leftOut.SetEquals(LeftOutBySample),
            $"defined or no longer asked for, so to be dropped from the list: {string.Join(", ", LeftOutBySample.Except(leftOut))}"
        );
        Assert.True(ClientCalls.Found.Count > 200, $"only {ClientCalls.Found.Count} calls by name were found");
    }

    [Fact]
    public void TheReaderFollowsNamesThroughWrappersAndBranches()
    {
        // Reads this test assembly itself; the private methods below are its specimens and are
        // named here, not called.
        var found = LuaNameCalls.Read(typeof(ScriptContractTests).Assembly).Found;
        string[] Names(string caller) =>
            [
                .. found
                    .Where(call => call.Caller.EndsWith($".{caller}", StringComparison.Ordinal))
                    .Select(call => string.Join(' ', call.Names))
                    .Order(),
            ];

        Assert.Equal(["Panel Close"], Names(nameof(ClosesThePanel)));
        Assert.Equal(["Left", "Right"], Names(nameof(CallsOneOfTwo)));
        // The call is reported under the method that supplies "Fill", with "Ledger" taken from the
        // wrapper's body.
        Assert.Equal(["Ledger Fill"], Names(nameof(FillsThroughTheCaller)));
    }

    [Theory]
    [InlineData("LuaHelp.UIWidth", "LuaHelp UIWidth")]
    [InlineData("local LuaHelp = {} LuaHelp.Mine()", "")]
    [InlineData("x.LuaHelp.Mine() y:LuaHelp() z = { LuaHelp = 1 }", "")]
    [InlineData(
        "-- LuaHelp.Gone\n s = 'LuaHelp.Gone' .. [[LuaHelp.Gone]] KV9.NodeManager.Instance()",
        "KV9.NodeManager Instance"
    )]
    [InlineData("v = Vector3(1, 2, 3) KV9.Nowhere.X = 1", "Vector3 ; KV9 Nowhere")]
    public void AUseOfAClassIsAGlobalFollowedByItsMember(string source, string expected)
    {
        // KV9 alone is not in the set, yet KV9.Nowhere is expected as a use, so that a misspelt
        // class in a known namespace is still reported. A class that is itself called has no
        // member, and TrimEnd drops the space left after its name.
        var uses = LuaReferences.MemberUses(source, new HashSet<string> { "LuaHelp", "Vector3", "KV9.NodeManager" });
        Assert.Equal(expected, string.Join(" ; ", uses.Select(use => $"{use.Class} {use.Member}".TrimEnd())));
    }

    private static void ClosesThePanel() => LuaSystem.CallTable("Panel", "Close");

    private static void CallsOneOfTwo(bool left) => LuaSystem.CallGlobal(left ? "Left" : "Right");

    private static void FillsThroughTheCaller() => CallLedger("Fill");

    private static void CallLedger(string function) => LuaSystem.AskTable("Ledger", function).Discard();

    /// <summary>
    /// Returns null when scripts can reach the member, and otherwise the problem in words.
    /// </summary>
    private static string? Missing(Dictionary<string, Type> classes, LuaReferences.MemberUse use)
    {
        if (!classes.TryGetValue(use.Class, out var type))
            return $"no class {use.Class}.{use.Member}";
        // No member means that the script calls the class itself, as in Vector3(1, 2, 3), which
        // needs a constructor.
        if (use.Member is null)
            return Members.Find(type, ".ctor", isStatic: true).Calls.Length == 0
                ? $"{use.Class} has no constructor"
                : null;
        var members = Members.Find(type, use.Member, isStatic: true);
        return members.Calls.Length + members.Reads.Length + members.Writes.Length == 0
            ? $"{use.Class} has no member {use.Member} that scripts can reach"
            : null;
    }

    /// <summary>The problem, when the dotted path in the loaded scripts is not of that kind.</summary>
    private static string? Lacks(string path, string kind)
    {
        // Walks the path from _G one name at a time, so "Panel.Close" reads Panel and then Close.
        // A step through anything but a table ends in nil, and pcall turns an index that raises
        // into nil as well. The suffix marks values whose metatable has __call.
        var found = LuaSystem
            .GetMainState()
            .Evaluate(
                """
                local value = _G
                for name in ({0}):gmatch("[^.]+") do
                    local ok, field = pcall(function() return value[name] end)
                    value = ok and type(value) == "table" and field or nil
                end
                local meta = getmetatable(value)
                return type(value) .. (type(meta) == "table" and meta.__call and " that is called" or "")
                """,
                path
            )
            .ToText();
        // A table or userdata with __call passes as a function, since Lua calls it in the same
        // way; a plain userdata passes as a table only.
        var answers = kind switch
        {
            "function" => found is "function" or "table that is called" or "userdata that is called",
            _ => found is "table" or "table that is called" or "userdata",
        };
        return answers ? null : $"no {kind} {path}";
    }

    /// <summary>The workshop's scripts, which only its scenes load.</summary>
    private static void RequireWorkshop()
    {
        foreach (var file in Directory.GetFiles(Path.Join(SampleContent.Folder, "lua", "workshop")))
            LuaSystem.RunScript("require({0})", $"workshop.{Path.GetFileNameWithoutExtension(file)}");
    }

    /// <summary>Every script text: the script files, the content's script fields, and the client's own texts.</summary>
    private static IEnumerable<(string Where, string Text)> ScriptTexts()
    {
        var root = SampleContent.Folder;
        foreach (var file in Directory.GetFiles(Path.Join(root, "lua"), "*.lua", SearchOption.AllDirectories).Order())
            yield return (Path.GetRelativePath(root, file), File.ReadAllText(file));
        // The ending without its first letter matches both luaFunction and LuaFunction. A luaCall
        // field holds a function's name and no script text, so it is passed over here.
        foreach (var (file, line, field) in ContentFields())
            if (field.Groups["name"].Value.EndsWith("uaFunction", StringComparison.Ordinal))
                yield return ($"{file}:{line}", field.Groups["value"].Value);
        foreach (var call in ClientCalls.Found.Where(call => call.Kind == LuaNameCalls.Kind.Text))
            yield return (call.Caller, call.Names[0]);
    }

    /// <summary>
    /// The functions that content has the client call: a list's <c>luaCall</c>, and those that its script texts call.
    /// </summary>
    private static IEnumerable<(string Where, int Line, string Function)> ContentCalls() =>
        ContentFields()
            .SelectMany(
                entry =>
                    entry.Field.Groups["name"].Value == "luaCall"
                        ? [entry.Field.Groups["value"].Value]
                        : LuaReferences.CallUses(entry.Field.Groups["value"].Value).Select(use => use.Path),
                (entry, function) => (entry.File, entry.Line, function)
            );

    private static IEnumerable<(string File, int Line, Match Field)> ContentFields()
    {
        var root = SampleContent.Folder;
        foreach (var folder in (string[])["ui", "prefabs", "scenes"])
        foreach (var file in Directory.GetFiles(Path.Join(root, folder), "*", SearchOption.AllDirectories).Order())
        {
            var lines = File.ReadAllLines(file);
            // Fields are matched within single lines, so one that runs over a line break is not
            // found. The value is either quoted, when it may be empty or hold spaces, or bare up
            // to the next space or quote: luaCall=Shop.Open gives Shop.Open.
            for (var i = 0; i < lines.Length; i++)
                foreach (Match field in ScriptField().Matches(lines[i]))
                    yield return (Path.GetRelativePath(root, file), i + 1, field);
        }
    }

    /// <summary>A field of a component that holds a script text or a function's name.</summary>
    [GeneratedRegex("""\b(?<name>\w*[Ll]ua(Function|Call))=("(?<value>[^"]*)"|(?<value>[^\s"]+))""")]
    private static partial Regex ScriptField();
}
