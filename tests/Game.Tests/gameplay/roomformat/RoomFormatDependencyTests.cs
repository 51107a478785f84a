/*
 * Lists the types that a compiled type names and uses the list to hold a one-way dependency
 * between namespaces. TypesNamedBy collects them from base type, interfaces, fields, signatures
 * and locals, and from the tokens that MembersNamedIn finds in method bodies; Add unfolds array
 * and generic types into their parts. MembersNamedIn walks raw IL with two opcode tables built
 * once by reflection, so one wrong operand size would put the rest of that body out of step. One
 * test wants no forbidden type in the list, and the other wants a known one, which also shows that
 * the scan finds something.
 */
using System.Reflection;
using System.Reflection.Emit;
using Engine.Core;
using Engine.Loop;
using Scrubwell.Building;
using Scrubwell.RoomFormat;

namespace Game.Tests.gameplay.roomformat;

/// <summary>
/// The room format reads and checks room texts on its own: construction builds on it, never the other
/// way, and nothing in it reaches for a world or its scene objects. Read from the compiled code (members,
/// locals and every type, field and method the method bodies name), so a stray call is caught too.
/// </summary>
public sealed class RoomFormatDependencyTests
{
    private static readonly string[] BuildingNamespaces = ["Scrubwell.Building", "Scrubwell.Steering", "Scrubwell.Checks"];

    [Fact]
    public void The_room_format_names_no_scene_object_world_or_room_construction()
    {
        // A nested type reports the namespace of its enclosing type, so the classes behind lambdas
        // and iterators are scanned too. The match is exact, so a sub-namespace would not be.
        var format = typeof(RoomLayout).Assembly.GetTypes().Where(t => t.Namespace == typeof(RoomLayout).Namespace).ToList();
        Assert.Contains(typeof(RoomLayout), format);

        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in format)
        {
            foreach (var used in TypesNamedBy(type))
            {
                // Subclasses of EngineObject count as well as the class itself, while World is
                // matched by identity and the building namespaces by their exact names.
                if (typeof(EngineObject).IsAssignableFrom(used) || used == typeof(World) || BuildingNamespaces.Contains(used.Namespace))
                {
                    wrong.Add($"{type.FullName} -> {used.FullName}");
                }
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Room_construction_builds_on_the_room_format()
    {
        Assert.Contains(typeof(RoomLayout), TypesNamedBy(typeof(RoomBuilder)));
    }

    private static HashSet<Type> TypesNamedBy(Type type)
    {
        var found = new HashSet<Type>();
        Add(found, type.BaseType);
        foreach (var i in type.GetInterfaces())
        {
            Add(found, i);
        }
        // DeclaredOnly leaves inherited members to the type that declares them; otherwise the scan
        // would also read method bodies of base classes outside the room format.
        const BindingFlags ALL = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var field in type.GetFields(ALL))
        {
            Add(found, field.FieldType);
        }
        // Constructors are scanned like methods, static ones included, which is where field
        // initialisers end up.
        foreach (var method in type.GetMethods(ALL).Cast<MethodBase>().Concat(type.GetConstructors(ALL)))
        {
            if (method is MethodInfo m)
            {
                Add(found, m.ReturnType);
            }
            foreach (var p in method.GetParameters())
            {
                Add(found, p.ParameterType);
            }
            // Abstract and extern methods have no body; their signature has been recorded by now.
            if (method.GetMethodBody() is not { } body)
            {
                continue;
            }
            foreach (var local in body.LocalVariables)
            {
                Add(found, local.LocalType);
            }
            foreach (var member in MembersNamedIn(method, body.GetILAsByteArray() ?? []))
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
                    case MethodBase called:
                        Add(found, called.DeclaringType);
                        foreach (var p in called.GetParameters())
                        {
                            Add(found, p.ParameterType);
                        }
                        break;
                }
            }
        }
        return found;
    }

    /// <summary>The types, fields and methods a method body's instructions name by token.</summary>
    private static IEnumerable<MemberInfo> MembersNamedIn(MethodBase method, byte[] il)
    {
        // A token inside generic code may refer to the type parameters around it, and
        // ResolveMember needs these arguments to resolve it. Null is right for code that is not
        // generic.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            // The byte 0xFE announces a two-byte opcode whose second byte picks the entry; Size
            // then moves past one or two bytes to the operand.
            var code = il[at] == 0xFE ? TwoByte[il[at + 1]] : OneByte[il[at]];
            at += code.Size;
            switch (code.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    yield return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs)!;
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then one four-byte target per case, so
                    // three cases take 4 + 4 * 3 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Gives the operand's length in bytes for the kinds the caller does not handle itself. The
    /// default of 4 covers int and float constants, long branch targets, and string and signature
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

    private static readonly OpCode[] OneByte = OpCodesOf(single: true);
    private static readonly OpCode[] TwoByte = OpCodesOf(single: false);

    private static OpCode[] OpCodesOf(bool single)
    {
        var codes = new OpCode[256];
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            if ((code.Size == 1) == single)
            {
                // The low byte is the index in both tables: ceq has the value 0xFE01 and lands at
                // 1 in the two-byte table. The cast to ushort is needed because Value is a signed
                // short.
                codes[(ushort)code.Value & 0xFF] = code;
            }
        }
        return codes;
    }

    private static void Add(HashSet<Type> found, Type? type)
    {
        // A type already in the set ends the recursion, which would otherwise not stop for a
        // generic definition, as that is its own definition.
        if (type is null || type.IsGenericParameter || !found.Add(type))
        {
            return;
        }
        if (type.HasElementType)
        {
            Add(found, type.GetElementType());
        }
        // A List<Foo[]> thus adds itself, List<>, Foo[] and Foo, so a type hidden in a type
        // argument is found.
        if (type.IsGenericType)
        {
            Add(found, type.GetGenericTypeDefinition());
            foreach (var arg in type.GetGenericArguments())
            {
                Add(found, arg);
            }
        }
    }
}
