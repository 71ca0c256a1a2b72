/*
 * Finds which Lua names the client's compiled methods pass to LuaSystem and LuaState, without
 * running them. Read starts from the calls that Seeds lists, and for each method body Scan asks
 * Evaluate for the arguments of the calls in the needs dictionary. Arguments that are all
 * constants become Found entries, those that include the method's own parameters become a new need
 * for that method, and the rest count as dynamic. The needs dictionary is shared by all rounds and
 * only grows, so Read repeats until a round adds nothing.
 */
using System.Reflection;
using System.Reflection.Emit;
using Varnholt.Client;
using Varnholt.Lua;

namespace Varnholt.Tests;

/// <summary>
/// The script names that the client's compiled code hands to the calls that take a name, read from its IL: constant
/// texts, including those that reach a call through a method that passes its own parameter on.
/// </summary>
internal static class LuaNameCalls
{
    /// <summary>
    /// Decides how many names a Found carries: two for TableFunction, one for the others.
    /// </summary>
    public enum Kind
    {
        /// <summary>A global function, by a dotted name.</summary>
        Function,

        /// <summary>A global table, by a dotted name.</summary>
        Table,

        /// <summary>A function of a global table: the table's name, then the function's.</summary>
        TableFunction,

        /// <summary>A script text.</summary>
        Text,
    }

    /// <summary>
    /// Caller is the method whose constants complete the names, which may be several calls away
    /// from the LuaSystem call itself.
    /// </summary>
    public readonly record struct Found(Kind Kind, string[] Names, string Caller);

    /// <summary>Where each name of a need comes from: a constant, or a parameter of the method that holds it.</summary>
    private readonly record struct Source(string? Constant, int Parameter);

    /// <summary>
    /// Parameter numbers in Sources count as IL does, so 0 is the instance in an instance method.
    /// </summary>
    private readonly record struct Need(Kind Kind, Source[] Sources);

    /// <summary>A value on the evaluation stack: one of some constant texts, a parameter, or anything.</summary>
    private sealed record Value(HashSet<string>? Constants, int Parameter)
    {
        public static readonly Value Unknown = new(null, -1);

        /// <summary>
        /// Joins the values that two paths bring to the same place. Two constant sets give their
        /// union, so a choice between "A" and "B" stays known as both, while a constant met by a
        /// parameter becomes Unknown. Values only move towards larger sets or Unknown, which lets
        /// the loop in Evaluate end.
        /// </summary>
        public static Value Merge(Value a, Value b) =>
            a == b ? a
            : a.Constants is not null && b.Constants is not null ? new Value([.. a.Constants, .. b.Constants], -1)
            : a.Parameter >= 0 && a.Parameter == b.Parameter ? a
            : Unknown;

        /// <summary>
        /// Compares the sets by content, where a record would compare them by reference; Reach
        /// needs this to see that a merge changed nothing.
        /// </summary>
        public bool Equals(Value? other) =>
            other is not null
            && Parameter == other.Parameter
            && (Constants?.SetEquals(other.Constants ?? []) ?? other.Constants is null);

        /// <summary>
        /// Leaves out the set, whose own hash goes by reference and would differ for equal values.
        /// </summary>
        public override int GetHashCode() => Parameter;
    }

    /// <summary>
    /// Keyed by the signed 16-bit opcode value: two-byte opcodes start with 0xFE, so ldarg, 0xFE09,
    /// is found under -503.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>
    /// DeclaredOnly keeps an inherited method from being scanned again for each derived type, which
    /// would repeat its findings.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.DeclaredOnly;

    /// <summary>The calls that take a name, and which of their parameters hold it.</summary>
    private static Dictionary<MethodBase, List<Need>> Seeds()
    {
        var seeds = new Dictionary<MethodBase, List<Need>>();
        foreach (var method in typeof(LuaSystem).GetMethods().Concat(typeof(LuaState).GetMethods()))
        {
            var names = method.GetParameters().Where(p => p.ParameterType == typeof(string)).ToArray();
            // Gives the IL argument number: the position, plus one for an instance method, so the
            // second parameter of an instance method is 2.
            Source At(string name) =>
                new(null, Array.FindIndex(method.GetParameters(), p => p.Name == name) + (method.IsStatic ? 0 : 1));
            // Matches the method's name together with the name of its first string parameter. The
            // first group takes that parameter whatever it is called, while the script runners
            // count only if it is named text.
            Need? need = (method.Name, names.Select(p => p.Name).FirstOrDefault()) switch
            {
                ("CallGlobal" or "AskGlobal" or "AskGlobalText" or "Call" or "CacheCall" or "GetFunction", var first) =>
                    new Need(Kind.Function, [At(first!)]),
                ("GetTable", var first) => new Need(Kind.Table, [At(first!)]),
                ("CallTable" or "AskTable" or "AskTableNoSelf", _) => new Need(
                    Kind.TableFunction,
                    [At("table"), At("function")]
                ),
                ("RunScript" or "RunUIScript" or "RunText" or "Evaluate", "text") => new Need(Kind.Text, [At("text")]),
                _ => null,
            };
            // An overload without string parameters gets a need that points to no parameter, so it
            // is dropped here.
            if (need is { } found && names.Length > 0)
                seeds[method] = [found];
        }
        return seeds;
    }

    /// <summary>Every name that the assemblies hand to a call that takes one, and the number of calls given a name
    /// that is made at run time; a method of one that passes its parameter on is followed from the others too.</summary>
    public static (List<Found> Found, int Dynamic) Read(params IEnumerable<Assembly> assemblies)
    {
        var needs = Seeds();
        // Methods without a body, such as abstract ones, are left out because Evaluate reads the
        // IL of each.
        var methods = assemblies
            .SelectMany(assembly => assembly.GetTypes())
            .SelectMany(type => type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            .Where(method => method.GetMethodBody() is not null)
            .ToArray();
        List<Found> found;
        int dynamic;
        int before;
        // A method may be scanned before the one it calls gains a need, so all are scanned again
        // until the number of needs holds still. If A passes its parameter to B and B passes it to
        // CallGlobal, B gains a need first, then A, and then A's callers can be matched.
        do
        {
            before = needs.Values.Sum(list => list.Count);
            (found, dynamic) = ([], 0);
            // The results restart each round, since a repeated scan finds the earlier ones again;
            // the last round's are returned.
            foreach (var method in methods)
                dynamic += Scan(method, needs, found);
        } while (needs.Values.Sum(list => list.Count) != before);
        return (found, dynamic);
    }

    private static int Scan(MethodBase method, Dictionary<MethodBase, List<Need>> needs, List<Found> found)
    {
        var calls = Evaluate(method, needs);
        var dynamic = 0;
        foreach (var (callee, arguments) in calls)
        {
            // Copied because a method that calls itself adds to the very list being walked.
            foreach (var need in needs[callee].ToArray())
            {
                var values = need
                    .Sources.Select(source =>
                        source.Constant is { } text ? new Value([text], -1) : arguments[source.Parameter]
                    )
                    .ToArray();
                if (values.All(value => value.Constants is not null))
                {
                    // Sorting gives the combinations a steady order, which a set does not promise.
                    foreach (var names in Combinations(values.Select(value => value.Constants!.Order().ToArray())))
                        found.Add(new Found(need.Kind, names, Describe(method)));
                }
                else if (values.All(value => value.Constants is not null || value.Parameter >= 0))
                {
                    // The method forwards a parameter, so its own callers must supply that name.
                    // For a body that calls CallTable("Panel", name), the new need holds the
                    // constant Panel and the argument number of name.
                    var passed = new Need(
                        need.Kind,
                        [
                            .. values.Select(value =>
                                value.Constants is { Count: 1 } one
                                    ? new Source(one.Single(), -1)
                                    : new Source(null, value.Parameter)
                            ),
                        ]
                    );
                    var list = needs.TryGetValue(method, out var known) ? known : needs[method] = [];
                    // Each round meets the same forwarding again; without this test the list would
                    // keep growing and Read would not stop.
                    if (!list.Any(n => n.Kind == passed.Kind && n.Sources.SequenceEqual(passed.Sources)))
                        list.Add(passed);
                }
                else
                    dynamic++;
            }
        }
        return dynamic;
    }

    /// <summary>
    /// Builds the cross product from one empty prefix: [Panel] and [Close, Open] give [Panel,
    /// Close] and [Panel, Open].
    /// </summary>
    private static IEnumerable<string[]> Combinations(IEnumerable<string[]> choices) =>
        choices.Aggregate(
            (IEnumerable<string[]>)
                [
                    [],
                ],
            (sofar, choice) => sofar.SelectMany(prefix => choice.Select(name => (string[])[.. prefix, name]))
        );

    private static string Describe(MethodBase method)
    {
        // Lambdas can live in nested types whose names start with an angle bracket, so this climbs
        // to the enclosing type that a reader knows.
        var type = method.DeclaringType!;
        while (type.DeclaringType is { } outer && type.Name.StartsWith('<'))
            type = outer;
        // Keeps the text between the angle brackets, which names the method that holds the lambda
        // or local function.
        var name = method.Name.StartsWith('<') ? method.Name[1..method.Name.IndexOf('>')] : method.Name;
        return $"{type.FullName}.{name}";
    }

    /// <summary>
    /// Follows the evaluation stack and the locals through the method's IL, joining the states where branches meet,
    /// and gives the arguments of each call to a method in <paramref name="needs"/>.
    /// </summary>
    private static List<(MethodBase Callee, Value[] Arguments)> Evaluate(
        MethodBase method,
        Dictionary<MethodBase, List<Need>> needs
    )
    {
        var body = method.GetMethodBody()!;
        var il = body.GetILAsByteArray()!;
        var module = method.Module;
        // Tokens in generic code may refer to type parameters, which ResolveMethod needs these
        // arguments to resolve.
        var generics = (
            method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null,
            method.IsGenericMethod ? method.GetGenericArguments() : null
        );
        var states = new Dictionary<int, (Value[] Stack, Value[] Locals)>();
        var locals = Enumerable.Repeat(Value.Unknown, body.LocalVariables.Count).ToArray();
        var work = new Queue<int>();
        // Joins a state into the one known at the offset and queues the offset only if that
        // changed something, so loops in the IL settle. Stacks of unequal depth cannot be paired,
        // so the later state is dropped.
        void Reach(int offset, Value[] stack, Value[] locals)
        {
            if (states.TryGetValue(offset, out var known))
            {
                if (known.Stack.Length != stack.Length)
                    return;
                var merged = (
                    known.Stack.Zip(stack, Value.Merge).ToArray(),
                    known.Locals.Zip(locals, Value.Merge).ToArray()
                );
                if (merged.Item1.SequenceEqual(known.Stack) && merged.Item2.SequenceEqual(known.Locals))
                    return;
                states[offset] = merged;
            }
            else
                states[offset] = ([.. stack], [.. locals]);
            work.Enqueue(offset);
        }
        Reach(0, [], locals);
        foreach (var clause in body.ExceptionHandlingClauses)
        {
            // An exception can leave a try block at any point, so a handler starts with nothing
            // known of the locals. Catch and filter code finds the exception on the stack, finally
            // and fault code an empty stack.
            var unknownLocals = Enumerable.Repeat(Value.Unknown, locals.Length).ToArray();
            var caught = clause.Flags is ExceptionHandlingClauseOptions.Clause or ExceptionHandlingClauseOptions.Filter;
            Reach(clause.HandlerOffset, caught ? [Value.Unknown] : [], unknownLocals);
            if (clause.Flags == ExceptionHandlingClauseOptions.Filter)
                Reach(clause.FilterOffset, [Value.Unknown], unknownLocals);
        }

        // Keyed by offset, so an instruction visited again merges its arguments into one entry
        // instead of counting as another call.
        var calls = new Dictionary<(int, MethodBase), Value[]>();
        while (work.TryDequeue(out var offset))
        {
            var (stackIn, localsIn) = states[offset];
            var stack = new List<Value>(stackIn);
            var vars = localsIn.ToArray();
            var at = offset;
            var code = il[at] == 0xFE ? OpCodesByValue[(short)(0xFE00 | il[at + 1])] : OpCodesByValue[il[at]];
            at += code.Size;
            var operand = OperandLength(code, il, at);
            var token = operand == 4 ? BitConverter.ToInt32(il, at) : 0;
            var next = at + operand;
            var targets = new List<int>();
            Value Pop()
            {
                if (stack.Count == 0)
                    return Value.Unknown;
                var value = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                return value;
            }

            // The order of these branches matters: ldftn and ldvirtftn carry a method token but
            // call nothing, so they come before the InlineMethod branch. calli ends the reading
            // with the calls found so far, as its pops depend on a signature that is not read
            // here.
            if (code == OpCodes.Ldstr)
                stack.Add(new Value([module.ResolveString(token)], -1));
            else if (ArgumentIndex(code, il, at) is { } argument)
                stack.Add(new Value(null, argument));
            else if (LocalIndex(code, il, at, out var isStore) is { } local)
            {
                if (isStore)
                    vars[local] = Pop();
                else
                    stack.Add(vars[local]);
            }
            else if (code == OpCodes.Dup)
                stack.Add(stack[^1]);
            else if (code == OpCodes.Calli)
                return [.. calls.Select(call => (call.Key.Item2, call.Value))];
            else if (code == OpCodes.Ldftn || code == OpCodes.Ldvirtftn)
            {
                if (code == OpCodes.Ldvirtftn)
                    Pop();
                stack.Add(Value.Unknown);
            }
            else if (code.OperandType == OperandType.InlineMethod)
            {
                var callee = module.ResolveMethod(token, generics.Item1, generics.Item2)!;
                var count = callee.GetParameters().Length + (callee.IsStatic || code == OpCodes.Newobj ? 0 : 1);
                var arguments = new Value[count];
                // The last argument lies on top of the stack, so the array is filled from its end.
                for (var n = count - 1; n >= 0; n--)
                    arguments[n] = Pop();
                if (needs.ContainsKey(callee))
                {
                    var key = (offset, callee);
                    calls[key] = calls.TryGetValue(key, out var seen)
                        ? [.. seen.Zip(arguments, Value.Merge)]
                        : arguments;
                }
                // Results of calls are not followed, so a name that a method returns counts as
                // made at run time.
                if (code == OpCodes.Newobj || callee is MethodInfo { ReturnType: var type } && type != typeof(void))
                    stack.Add(Value.Unknown);
            }
            else
            {
                for (var n = Pops(code, method); n > 0; n--)
                    Pop();
                for (var n = Pushes(code); n > 0; n--)
                    stack.Add(Value.Unknown);
            }

            // Branch distances count from the next instruction; for a switch that is the one after
            // its whole table.
            if (code.OperandType == OperandType.ShortInlineBrTarget)
                targets.Add(next + (sbyte)il[at]);
            else if (code.OperandType == OperandType.InlineBrTarget)
                targets.Add(next + token);
            else if (code.OperandType == OperandType.InlineSwitch)
            {
                var count = BitConverter.ToInt32(il, at);
                for (var n = 0; n < count; n++)
                    targets.Add(next + BitConverter.ToInt32(il, at + 4 + 4 * n));
            }
            // leave empties the evaluation stack, so this must happen before its target is
            // reached.
            if (code == OpCodes.Leave || code == OpCodes.Leave_S)
                stack.Clear();
            foreach (var target in targets)
                Reach(target, [.. stack], vars);
            if (code.FlowControl is not (FlowControl.Branch or FlowControl.Return or FlowControl.Throw))
                Reach(next, [.. stack], vars);
        }
        return [.. calls.Select(call => (call.Key.Item2, call.Value))];
    }

    /// <summary>
    /// A switch holds a count and then that many distances, so three targets take 4 + 4 * 3 = 16
    /// bytes. The default of 4 covers tokens, long branches and 32-bit numbers.
    /// </summary>
    private static int OperandLength(OpCode code, byte[] il, int at) =>
        code.OperandType switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
            _ => 4,
        };

    /// <summary>
    /// Gives null for ldarga too, so an argument's address goes on the stack as Unknown.
    /// </summary>
    private static int? ArgumentIndex(OpCode code, byte[] il, int at) =>
        code == OpCodes.Ldarg_0 ? 0
        : code == OpCodes.Ldarg_1 ? 1
        : code == OpCodes.Ldarg_2 ? 2
        : code == OpCodes.Ldarg_3 ? 3
        : code == OpCodes.Ldarg_S ? il[at]
        : code == OpCodes.Ldarg ? BitConverter.ToUInt16(il, at)
        : null;

    /// <summary>
    /// Loads and stores share one numbering, and isStore tells the caller which way the value
    /// moves.
    /// </summary>
    private static int? LocalIndex(OpCode code, byte[] il, int at, out bool isStore)
    {
        isStore =
            code == OpCodes.Stloc_0
            || code == OpCodes.Stloc_1
            || code == OpCodes.Stloc_2
            || code == OpCodes.Stloc_3
            || code == OpCodes.Stloc_S
            || code == OpCodes.Stloc;
        return code == OpCodes.Ldloc_0 || code == OpCodes.Stloc_0 ? 0
            : code == OpCodes.Ldloc_1 || code == OpCodes.Stloc_1 ? 1
            : code == OpCodes.Ldloc_2 || code == OpCodes.Stloc_2 ? 2
            : code == OpCodes.Ldloc_3 || code == OpCodes.Stloc_3 ? 3
            : code == OpCodes.Ldloc_S || code == OpCodes.Stloc_S ? il[at]
            : code == OpCodes.Ldloc || code == OpCodes.Stloc ? BitConverter.ToUInt16(il, at)
            : null;
    }

    /// <summary>
    /// Evaluate handles calls itself, so Varpop matters here for ret, which takes one value if the
    /// method returns something. The behaviours left for the default take three, as array stores
    /// do.
    /// </summary>
    private static int Pops(OpCode code, MethodBase method) =>
        code.StackBehaviourPop switch
        {
            StackBehaviour.Pop0 => 0,
            StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref => 1,
            StackBehaviour.Pop1_pop1
            or StackBehaviour.Popi_pop1
            or StackBehaviour.Popi_popi
            or StackBehaviour.Popi_popi8
            or StackBehaviour.Popi_popr4
            or StackBehaviour.Popi_popr8
            or StackBehaviour.Popref_pop1
            or StackBehaviour.Popref_popi => 2,
            StackBehaviour.Varpop => code == OpCodes.Ret
            && method is MethodInfo { ReturnType: var type }
            && type != typeof(void)
                ? 1
                : 0,
            _ => 3,
        };

    private static int Pushes(OpCode code) =>
        code.StackBehaviourPush switch
        {
            StackBehaviour.Push0 => 0,
            StackBehaviour.Push1_push1 => 2,
            _ => 1,
        };
}
