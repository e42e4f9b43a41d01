/*
 * Lists the types a compiled type depends on, by reading its metadata and decoding the IL of its
 * methods. Of fills one set from the declared members, then hands each method and constructor to
 * AddSignature and AddBody. AddBody steps through the raw instruction bytes and resolves the
 * metadata tokens it meets, which AddMember breaks down into types. Every route ends in Add, which
 * unwraps arrays and generics and drops repeats.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Game.Tests.TestSupport;

/// <summary>
/// Every type one compiled type names: its base and interfaces, the types of its members and their signatures, and
/// what its method bodies use (locals, and the types, fields and methods their instructions name). Nested types
/// (closures and iterators among them) are types of their own, reported under their own names.
/// </summary>
internal static class TypeReferences
{
    /// <summary>
    /// DeclaredOnly leaves out inherited members: a base class is reported, but what its own
    /// members use is not.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit opcode value, which AddBody must reproduce exactly. A two-byte
    /// opcode has 0xFE as its high byte, so ceq (0xFE01) is stored under -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static IReadOnlySet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces())
        {
            Add(found, i);
        }

        // Attribute data is read from metadata, so no attribute is constructed. Attributes on
        // members are not looked at.
        foreach (var a in type.GetCustomAttributesData())
        {
            Add(found, a.AttributeType);
        }

        foreach (var f in type.GetFields(Declared))
        {
            Add(found, f.FieldType);
        }

        foreach (var p in type.GetProperties(Declared))
        {
            Add(found, p.PropertyType);
        }

        foreach (var e in type.GetEvents(Declared))
        {
            Add(found, e.EventHandlerType);
        }

        // GetMethods does not return constructors, so they are appended. With the static flag in
        // Declared, the static constructor is among them.
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            AddSignature(found, m);
            AddBody(found, type, m);
        }

        return found;
    }

    private static void AddSignature(HashSet<Type> found, MethodBase method)
    {
        if (method is MethodInfo info)
        {
            Add(found, info.ReturnType);
        }

        foreach (var p in method.GetParameters())
        {
            Add(found, p.ParameterType);
        }
    }

    private static void AddBody(HashSet<Type> found, Type type, MethodBase method)
    {
        // Abstract and extern methods have no IL body; only their signatures count.
        if (method.GetMethodBody() is not { } body)
        {
            return;
        }

        foreach (var local in body.LocalVariables)
        {
            Add(found, local.LocalType);
        }

        var il = body.GetILAsByteArray() ?? [];
        // A token in a generic body may stand for something built on T, and ResolveMember needs
        // the surrounding type and method arguments to resolve it.
        var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            // 0xFE announces a two-byte opcode, so the bytes FE 01 give 0xFE01 and move the
            // position by two; any other byte is an opcode by itself.
            var value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineType:
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                    AddMember(found, method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs));
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count and then that many 4-byte targets: three cases
                    // take 4 + 4 * 3 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    private static void AddMember(HashSet<Type> found, MemberInfo? member)
    {
        switch (member)
        {
            case Type t:
                Add(found, t);
                break;
            case FieldInfo f:
                Add(found, f.DeclaringType);
                Add(found, f.FieldType);
                break;
            case MethodBase m:
                Add(found, m.DeclaringType);
                AddSignature(found, m);
                // Type arguments of a call need not appear in its signature: a call to Get<Foo>()
                // that returns void still names Foo.
                if (m.IsGenericMethod)
                {
                    foreach (var a in m.GetGenericArguments())
                    {
                        Add(found, a);
                    }
                }

                break;
        }
    }

    /// <summary>
    /// The size must be exact, or the walk would take operand bytes for opcodes from there on. The
    /// 4-byte default covers long branches, int and float constants, and string and signature
    /// tokens.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>The type and what it is built of: element types of arrays and references, generic arguments.</summary>
    private static void Add(HashSet<Type> found, Type? type)
    {
        // A type already in the set has been unwrapped before, so it ends here. Dictionary<string,
        // int[]> adds itself, string, int[] and int; a bare T is dropped.
        if (type is null || type.IsGenericParameter || !found.Add(type))
        {
            return;
        }

        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
        }

        if (type.IsGenericType)
        {
            foreach (var a in type.GetGenericArguments())
            {
                Add(found, a);
            }
        }
    }
}
