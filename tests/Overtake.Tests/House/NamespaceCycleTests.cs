/*
 * Builds a graph of namespaces from a compiled assembly by reflection and fails when two of them
 * can reach each other. Dependencies collects what each type names, through Add for declarations
 * and BodyTypes for IL, and keeps as edges the names that lead to another namespace of the same
 * assembly. PathBetween then searches that graph from an edge's target back to its source. The
 * opcode tables that BodyTypes decodes with are filled by the static constructor, before any test
 * runs. A second test guards the IL reader itself, because a reader that found nothing would let
 * cycles made in method bodies pass.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Overtake.Tests.House;

/// <summary>
/// The folders of the game and of the desktop program depend on one another one way only: reading the compiled
/// assembly (signatures, fields, base types and every type, method and field a method body names), no namespace may
/// reach back to one that reaches it.
/// </summary>
public class NamespaceCycleTests
{
    /// <summary>
    /// Keyed by the opcode's value: 0x00 to 0xFF here, and the 0xFE-prefixed codes, negative as a
    /// short, in the other table.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OneByte = new();
    private static readonly Dictionary<short, OpCode> TwoByte = new();

    static NamespaceCycleTests()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)f.GetValue(null)!;
            (code.Size == 1 ? OneByte : TwoByte)[code.Value] = code;
        }
    }

    [Theory]
    [InlineData("Overtake.Game")]
    [InlineData("Overtake.Desktop")]
    public void NoTwoNamespacesOfTheGameDependOnEachOther(string assemblyName)
    {
        var assembly = Assembly.Load(assemblyName);
        var edges = Dependencies(assembly);
        var cycles = new List<string>();
        // An edge whose target can get back to its source closes a cycle, so a search per edge is
        // enough.
        foreach (var (from, tos) in edges)
        {
            foreach (var to in tos)
            {
                var path = PathBetween(edges, to, from);
                // Reports only edges that rise in ordinal order, so A <-> B is listed once. No
                // cycle is hidden by this, since names cannot fall at every step of a loop: in A
                // -> C -> B -> A the edge A -> C rises, and the message shows the whole round.
                if (path != null && string.CompareOrdinal(from, to) < 0)
                {
                    cycles.Add($"{from} -> {string.Join(" -> ", path)}");
                }
            }
        }

        Assert.True(cycles.Count == 0, "namespaces in a cycle:\n" + string.Join('\n', cycles));
    }

    [Fact]
    public void TheReaderSeesAMethodBodysReferences()
    {
        // This class's own body names Assembly.Load: a reader that missed bodies would see nothing of it.
        var seen = new HashSet<Type>();
        // Only bodies are read here, not signatures, so the Assembly parameter of Dependencies
        // cannot satisfy the assertion by itself.
        foreach (var m in typeof(NamespaceCycleTests).GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            BodyTypes(m, seen);
        }

        Assert.Contains(typeof(Assembly), seen);
    }

    private static Dictionary<string, HashSet<string>> Dependencies(Assembly assembly)
    {
        var edges = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            // A nested type reports the namespace of its outer type; a type in the global
            // namespace reports null, kept here as an empty name.
            var from = type.Namespace ?? "";
            var used = new HashSet<Type>();
            // Null for an interface, which Add ignores.
            Add(used, type.BaseType);
            foreach (var i in type.GetInterfaces()) Add(used, i);
            const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
            foreach (var f in type.GetFields(all)) Add(used, f.FieldType);
            foreach (var p in type.GetProperties(all)) Add(used, p.PropertyType);
            // The flags include static members, so static constructors, which run static field
            // initialisers, are read too. Property accessors come in as methods.
            foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (m is MethodInfo mi) Add(used, mi.ReturnType);
                foreach (var p in m.GetParameters()) Add(used, p.ParameterType);
                BodyTypes(m, used);
            }

            foreach (var t in used)
            {
                // A generic type of the framework, such as a list of game types, is dropped by the
                // assembly test below, but Add has already put its arguments in the set as entries
                // of their own.
                var to = t.Namespace ?? "";
                // The compiler's own helpers (constant data, string switches) sit in no folder: every type may use them.
                if (t.Assembly == assembly && to != from && !(t.DeclaringType is null && t.Name.StartsWith('<')))
                {
                    // A namespace gets a key only with its first outgoing edge, so readers of the
                    // graph must expect missing keys.
                    if (!edges.TryGetValue(from, out var set)) edges[from] = set = new HashSet<string>(StringComparer.Ordinal);
                    set.Add(to);
                }
            }
        }

        return edges;
    }

    /// <summary>
    /// Breadth-first search, so the path returned is a shortest one, with start and goal both
    /// included; null means the goal cannot be reached.
    /// </summary>
    private static List<string>? PathBetween(Dictionary<string, HashSet<string>> edges, string start, string goal)
    {
        // Serves both as the set of visited names and as the way back; the null parent of the
        // start ends the walk back.
        var cameFrom = new Dictionary<string, string?> { [start] = null };
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == goal)
            {
                var path = new List<string>();
                // Walks from goal to start and inserts at the front: with parents A=C, C=B, B=null
                // the list becomes B, C, A.
                for (var n = (string?)at; n != null; n = cameFrom[n]) path.Insert(0, n);
                return path;
            }

            if (!edges.TryGetValue(at, out var next)) continue;
            foreach (var n in next)
            {
                // Fails for a name already seen, so each is queued once and the search ends even
                // on a cyclic graph.
                if (cameFrom.TryAdd(n, at)) queue.Enqueue(n);
            }
        }

        return null;
    }

    /// <summary>
    /// Reduces a type to the ones that matter for an edge: arrays, references and pointers are
    /// unwrapped to their element, and a constructed generic adds its arguments as well.
    /// </summary>
    private static void Add(HashSet<Type> used, Type? t)
    {
        if (t == null) return;
        while (t.HasElementType) t = t.GetElementType()!;
        if (t.IsGenericParameter) return;
        // Stopping at a known type also ends the recursion for types that name themselves in their
        // own generic arguments.
        if (!used.Add(t)) return;
        if (t.IsGenericType)
        {
            foreach (var a in t.GetGenericArguments()) Add(used, a);
        }
    }

    /// <summary>The types, and the owners of the methods and fields, a method's body names.</summary>
    private static void BodyTypes(MethodBase method, HashSet<Type> used)
    {
        // Abstract and extern methods have no IL body and add nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) return;
        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, which resolve only when the
        // arguments of the type and method are passed along.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            OpCode op;
            if (il[at] == 0xFE)
            {
                // Two-byte codes start with 0xFE. For FE 01 the key is 0xFE01, which as a short is
                // -511, the form OpCode.Value has.
                op = TwoByte[unchecked((short)(0xFE00 | il[at + 1]))];
                at += 2;
            }
            else
            {
                op = OneByte[il[at]];
                at += 1;
            }

            // Each operand must be skipped by its exact size; one byte off and the next read would
            // take operand bytes for an opcode.
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte offsets: three targets
                    // take 4 + 4 * 3 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok:
                    var token = BitConverter.ToInt32(il, at);
                    at += 4;
                    try
                    {
                        // Type derives from MemberInfo, so it is matched first; otherwise a nested
                        // type would be recorded as its outer type and a top-level one as null.
                        switch (module.ResolveMember(token, typeArgs, methodArgs))
                        {
                            case Type t:
                                Add(used, t);
                                break;
                            case MemberInfo m:
                                Add(used, m.DeclaringType);
                                break;
                        }
                    }
                    catch (ArgumentException)
                    {
                        // A token of a generic context this reader does not rebuild: not a namespace edge of the game.
                    }

                    break;
                default:
                    // The remaining operand kinds, such as long branches, 32-bit integers, strings
                    // and 32-bit floats, take four bytes.
                    at += 4;
                    break;
            }
        }
    }
}
