using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine;

/// <summary>
/// How to copy one component class, worked out once per class: a constructor call and a compiled copy of its state.
/// Classes of the engine assembly copy their public settable properties (their fields hold registrations and caches
/// that belong to the component that made them); every other class copies its fields, auto-property backing fields
/// included. Delegates and events are left out (a copy starts with no subscribers); references into the copied tree
/// are swapped for their copies; lists, arrays, dictionaries and sets are copied into new ones; readonly fields of any
/// other reference type (a lock, a builder) keep what the copy's constructor made; other references are shared.
/// </summary>
internal sealed class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, ObjectCopier> Plans = new();
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;
    private static readonly MethodInfo MapObjectMethod = typeof(CopyMap).GetMethod(nameof(CopyMap.MapObject))!;

    private ObjectCopier(Type type, Func<Component>? create, Action<object, object, CopyMap> copy)
    {
        Type = type;
        Create = create;
        Copy = copy;
    }

    public Type Type { get; }

    /// <summary>Makes a fresh instance; null when the class has no constructor without arguments.</summary>
    public Func<Component>? Create { get; }

    /// <summary>Copies the original's state (first argument) into the copy (second).</summary>
    public Action<object, object, CopyMap> Copy { get; }

    public static ObjectCopier For(Type type) => Plans.GetOrAdd(type, Build);

    /// <summary>Whether a value of this declared type can be a game object, a transform or a component.</summary>
    internal static bool MayHoldTreeObject(Type t) =>
        !t.IsValueType && (t.IsInterface || t.IsAssignableFrom(typeof(GameObject)) || t.IsAssignableFrom(typeof(Transform))
            || typeof(Component).IsAssignableFrom(t) || t.IsAssignableFrom(typeof(Component)));

    private static ObjectCopier Build(Type type)
    {
        var copy = new DynamicMethod("Copy_" + type.Name, null, [typeof(object), typeof(object), typeof(CopyMap)], typeof(ObjectCopier).Module, skipVisibility: true);
        var il = copy.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, dst);
        for (var level = type; level != null && level != typeof(Component); level = level.BaseType)
        {
            if (level.Assembly == EngineAssembly) EmitProperties(il, level, src, dst);
            else EmitFields(il, level, src, dst);
        }
        il.Emit(OpCodes.Ret);
        var copier = (Action<object, object, CopyMap>)copy.CreateDelegate(typeof(Action<object, object, CopyMap>));
        return new ObjectCopier(type, BuildFactory(type), copier);
    }

    private static Func<Component>? BuildFactory(Type type)
    {
        if (type.IsAbstract) return null;
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor == null) return null;
        var make = new DynamicMethod("New_" + type.Name, typeof(Component), Type.EmptyTypes, typeof(ObjectCopier).Module, skipVisibility: true);
        var il = make.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return (Func<Component>)make.CreateDelegate(typeof(Func<Component>));
    }

    private static void EmitFields(ILGenerator il, Type level, LocalBuilder src, LocalBuilder dst)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var f in level.GetFields(flags))
        {
            if (f.IsDefined(typeof(NonCopiedAttribute), true)) continue;
            var kind = KindOf(f.FieldType);
            if (kind == Kind.Skip) continue;
            if (f.IsInitOnly && kind is Kind.Shared or Kind.Mapped) continue;
            il.Emit(OpCodes.Ldloc, dst);
            if (kind != Kind.Plain && kind != Kind.Shared) il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, f);
            EmitConvert(il, kind, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
        }
    }

    private static void EmitProperties(ILGenerator il, Type level, LocalBuilder src, LocalBuilder dst)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (var p in level.GetProperties(flags))
        {
            if (p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(NonCopiedAttribute), true)) continue;
            var get = p.GetGetMethod();
            var set = p.GetSetMethod();
            if (get == null || set == null) continue;
            var kind = KindOf(p.PropertyType);
            if (kind == Kind.Skip) continue;
            il.Emit(OpCodes.Ldloc, dst);
            if (kind != Kind.Plain && kind != Kind.Shared) il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Callvirt, get);
            EmitConvert(il, kind, p.PropertyType);
            il.Emit(OpCodes.Callvirt, set);
        }
    }

    private static void EmitConvert(ILGenerator il, Kind kind, Type type)
    {
        switch (kind)
        {
            case Kind.Mapped:
                il.Emit(OpCodes.Callvirt, MapObjectMethod);
                il.Emit(OpCodes.Castclass, type);
                break;
            case Kind.List:
                il.Emit(OpCodes.Callvirt, Generic(nameof(CopyMap.CloneList), type.GetGenericArguments()));
                break;
            case Kind.Array:
                il.Emit(OpCodes.Callvirt, Generic(nameof(CopyMap.CloneArray), [type.GetElementType()!]));
                break;
            case Kind.Dictionary:
                il.Emit(OpCodes.Callvirt, Generic(nameof(CopyMap.CloneDictionary), type.GetGenericArguments()));
                break;
            case Kind.Set:
                il.Emit(OpCodes.Callvirt, Generic(nameof(CopyMap.CloneSet), type.GetGenericArguments()));
                break;
        }
    }

    private static MethodInfo Generic(string name, Type[] args) => typeof(CopyMap).GetMethod(name)!.MakeGenericMethod(args);

    private static Kind KindOf(Type t)
    {
        if (t.IsPointer || t.IsByRef || t.IsByRefLike || typeof(Delegate).IsAssignableFrom(t)) return Kind.Skip;
        if (t.IsValueType || t == typeof(string)) return Kind.Plain;
        if (t.IsArray) return t.GetArrayRank() == 1 ? Kind.Array : Kind.Shared;
        if (t.IsGenericType)
        {
            var g = t.GetGenericTypeDefinition();
            if (g == typeof(List<>)) return Kind.List;
            if (g == typeof(Dictionary<,>)) return Kind.Dictionary;
            if (g == typeof(HashSet<>)) return Kind.Set;
        }
        return MayHoldTreeObject(t) ? Kind.Mapped : Kind.Shared;
    }

    private enum Kind { Skip, Plain, Shared, Mapped, List, Array, Dictionary, Set }
}
