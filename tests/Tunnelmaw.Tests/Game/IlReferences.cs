/*
 * Finds the types a compiled type depends on by combining reflection with a walk through its IL.
 * Of starts the search, Collect gathers field and signature types and recurses into nested types,
 * and ScanBody decodes the method bodies; all of them fill one shared set, so repeated finds cost
 * nothing. The walk works only if every instruction's length is computed exactly, since one wrong
 * step would make operand bytes be read as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Tunnelmaw.Tests.Game;

/// <summary>The types a compiled type touches: its fields, signatures, and every member its method bodies use.</summary>
internal static class IlReferences
{
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// DeclaredOnly leaves inherited members out, so a base class's dependencies are not counted as
    /// the type's own.
    /// </summary>
    const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every type referred to by <paramref name="type"/> and its nested types (lambdas' closures included).</summary>
    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        foreach (Type t in type.GetNestedTypes(Everything).Prepend(type)) Collect(t, found);
        return found;
    }

    static void Collect(Type type, HashSet<Type> found)
    {
        foreach (Type nested in type.GetNestedTypes(Everything)) Collect(nested, found);
        foreach (FieldInfo f in type.GetFields(Everything)) found.Add(f.FieldType);
        foreach (MethodBase m in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            foreach (ParameterInfo p in m.GetParameters()) found.Add(p.ParameterType);
            if (m is MethodInfo mi) found.Add(mi.ReturnType);
            ScanBody(m, found);
        }
    }

    static void ScanBody(MethodBase method, HashSet<Type> found)
    {
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        // Methods without IL, such as abstract ones, have nothing to scan.
        if (il is null) return;
        Module module = method.Module;
        // Tokens inside generic code may refer to type parameters, which ResolveMember can resolve
        // only when given these arguments.
        Type[]? typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < il.Length;)
        {
            // 0xFE introduces a two-byte opcode: the bytes FE 01 combine to 0xFE01, the same
            // negative short under which OpCodesByValue holds it.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            OpCode op = OpCodesByValue[value];
            i += op.Size;
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    MemberInfo? member = module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs);
                    if (member is Type t) found.Add(t);
                    else if (member?.DeclaringType is { } declaring) found.Add(declaring);
                    if (member is FieldInfo field) found.Add(field.FieldType);
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch stores a four-byte count followed by that many four-byte targets,
                    // so three targets take 4 + 4 × 3 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                default:
                    i += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// The remaining operand kinds that get here, such as long branches, 32-bit integers, strings
    /// and short floats, take four bytes.
    /// </summary>
    static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
