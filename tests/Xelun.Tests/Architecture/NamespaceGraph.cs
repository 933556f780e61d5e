/*
 * Builds a directed graph of namespace uses by reflection and finds the groups in it that depend
 * on each other. The constructor passes each type to Read, which collects the types it names,
 * takes further ones from BodyReferences, and stores the resulting edges through Add. Callers may
 * add edges of their own afterwards, such as those from source files. Circles only reads the
 * finished graph, so call it once all edges are in.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Xelun.Tests.Architecture;

/// <summary>
/// Which namespace of the game uses which, read from the compiled assemblies: every type a type names in
/// its base, interfaces, fields, properties, events, method signatures and method bodies (the types,
/// methods and fields its instructions refer to), generic arguments included. Nested and
/// compiler-made types count for the namespace they sit in.
/// </summary>
internal sealed class NamespaceGraph
{
    /// <summary>
    /// Operand kind by opcode value, which BodyReferences needs to step from one instruction to the
    /// next. Two-byte opcodes have negative keys: ceq, the bytes FE 01, is stored as the short
    /// -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>
    /// DeclaredOnly leaves inherited members to the type that declares them, so their uses are
    /// charged to that type's namespace.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    private readonly Func<string, bool> isOurs;

    /// <summary>For each namespace, the namespaces it uses and, for each, one type that shows it.</summary>
    public Dictionary<string, Dictionary<string, string>> Uses { get; } = [];

    public NamespaceGraph(IEnumerable<Assembly> assemblies, Func<string, bool> isOurs)
    {
        this.isOurs = isOurs;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                Read(type);
            }
        }
    }

    /// <summary>Records that <paramref name="from"/> uses <paramref name="to"/>, with what shows it.</summary>
    public void Add(string from, string to, string why)
    {
        // Self-uses are dropped here, and Circles relies on that: a group of one can then never be
        // a circle.
        if (from == to || !isOurs(from) || !isOurs(to))
        {
            return;
        }

        if (!Uses.TryGetValue(from, out var targets))
        {
            Uses[from] = targets = [];
        }

        // The first evidence for an edge is kept; later evidence for the same pair is ignored.
        targets.TryAdd(to, why);
    }

    private void Read(Type type)
    {
        var from = type.Namespace;
        if (from == null || !isOurs(from))
        {
            return;
        }

        // Each type is handled once per reading type. This also ends the recursion for types that
        // lead back to themselves through their arguments.
        var seen = new HashSet<Type>();
        void Use(Type? used)
        {
            if (used == null || !seen.Add(used))
            {
                return;
            }

            // Arrays, by-ref types and pointers are unwrapped to what they hold, one layer per
            // call: Foo[][] becomes Foo[], then Foo.
            if (used.HasElementType)
            {
                Use(used.GetElementType());
                return;
            }

            // A constructed generic is split into its definition and its arguments, so List<Foo>
            // still counts as a use of Foo although List is not ours.
            if (used.IsGenericType && !used.IsGenericTypeDefinition)
            {
                Use(used.GetGenericTypeDefinition());
                foreach (var argument in used.GetGenericArguments())
                {
                    Use(argument);
                }

                return;
            }

            if (used.IsGenericParameter || used.Namespace == null || used.Namespace == from || !isOurs(used.Namespace))
            {
                return;
            }

            Add(from, used.Namespace, $"{type.FullName} uses {used.FullName}");
        }

        // Null for interfaces, which Use accepts.
        Use(type.BaseType);
        foreach (var contract in type.GetInterfaces())
        {
            Use(contract);
        }

        foreach (var field in type.GetFields(Declared))
        {
            Use(field.FieldType);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Use(property.PropertyType);
        }

        foreach (var handler in type.GetEvents(Declared))
        {
            Use(handler.EventHandlerType);
        }

        // GetMethods leaves constructors out, so they are joined on; static ones, which hold field
        // initialisers, come with the Static flag.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info)
            {
                Use(info.ReturnType);
            }

            foreach (var parameter in method.GetParameters())
            {
                Use(parameter.ParameterType);
            }

            foreach (var used in BodyReferences(method))
            {
                Use(used);
            }
        }
    }

    private static IEnumerable<Type> BodyReferences(MethodBase method)
    {
        // Null where there is no IL to read, as for abstract methods.
        var body = method.GetMethodBody();
        if (body == null)
        {
            yield break;
        }

        foreach (var local in body.LocalVariables)
        {
            yield return local.LocalType;
        }

        var il = body.GetILAsByteArray() ?? [];
        // Tokens inside generic code may refer to its type parameters, and ResolveMember needs
        // these arguments to resolve them.
        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            // From here the position must stay exactly on instruction boundaries: one wrong step
            // and operand bytes would be read as opcodes.
            short code = il[at++];
            if (code == 0xFE)
            {
                code = (short)(0xFE00 | il[at++]);
            }

            var operand = Operands[code];
            if (operand is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                // These four operand kinds are four-byte metadata tokens. The position is not
                // moved here, because the step at the end of the loop covers the operand.
                var token = BitConverter.ToInt32(il, at);
                MemberInfo? member;
                try
                {
                    member = method.Module.ResolveMember(token, typeArguments, methodArguments);
                }
                catch (ArgumentException)
                {
                    // A token that does not resolve matches no case below, so it adds no use and
                    // the walk goes on.
                    member = null;
                }

                switch (member)
                {
                    case Type used:
                        yield return used;
                        break;
                    case MethodBase called:
                        // Only the declaring type and the generic arguments are taken from a call,
                        // not the called method's parameter or return types.
                        yield return called.DeclaringType!;
                        if (called.IsGenericMethod)
                        {
                            foreach (var argument in called.GetGenericArguments())
                            {
                                yield return argument;
                            }
                        }

                        break;
                    case FieldInfo field:
                        yield return field.DeclaringType!;
                        yield return field.FieldType;
                        break;
                }
            }

            at += OperandSize(operand, il, at);
        }
    }

    /// <summary>
    /// Operand length in bytes, with the position at the operand's first byte. A switch holds a
    /// count and then that many four-byte targets: three targets give 4 + 4 * 3 = 16. The default
    /// of 4 covers tokens, long branches, 32-bit integers and short floats.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    /// <summary>Every circle of namespaces that use each other, each as the path that closes it.</summary>
    public List<string> Circles()
    {
        // Tarjan's strongly connected components: index is the order of first visit, low the
        // smallest index known to be reachable through the stack. Namespaces that reach each other
        // come out as one entry, even when several loops run through them.
        var circles = new List<string>();
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var next = 0;

        void Connect(string node)
        {
            index[node] = low[node] = next++;
            stack.Push(node);
            onStack.Add(node);
            foreach (var target in Uses.GetValueOrDefault(node)?.Keys ?? Enumerable.Empty<string>())
            {
                if (!index.ContainsKey(target))
                {
                    Connect(target);
                    low[node] = Math.Min(low[node], low[target]);
                }
                else if (onStack.Contains(target))
                {
                    // A visited target that has left the stack belongs to a finished group that
                    // cannot lead back here, so it is ignored.
                    low[node] = Math.Min(low[node], index[target]);
                }
            }

            // The node reaches an earlier one, so it stays on the stack until that group's
            // first-visited member pops it.
            if (low[node] != index[node])
            {
                return;
            }

            var group = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            }
            while (member != node);

            if (group.Count > 1)
            {
                group.Sort(StringComparer.Ordinal);
                // Lists the direct uses inside the group with their evidence. If A and B use each
                // other, the entry is "A, B" followed by a line for A -> B and one for B -> A.
                var edges = group.SelectMany(a => group.Where(b => Uses.GetValueOrDefault(a)?.ContainsKey(b) == true)
                    .Select(b => $"  {a} -> {b}: {Uses[a][b]}"));
                circles.Add(string.Join(", ", group) + "\n" + string.Join("\n", edges));
            }
        }

        // Namespaces that use nothing are not keys here; they are met only as targets and end as
        // groups of one.
        foreach (var node in Uses.Keys.Order(StringComparer.Ordinal).ToList())
        {
            if (!index.ContainsKey(node))
            {
                Connect(node);
            }
        }

        return circles;
    }
}
