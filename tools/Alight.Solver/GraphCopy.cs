using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Alight.Solver;

/// <summary>
/// A deep copy of a whole object graph, such as a running game: every object reached is copied
/// once (an identity map keeps shared objects shared and cycles closed), arrays element by element,
/// delegates bound to the copy of their target. What cannot change is shared, not copied: strings,
/// types and other reflection objects, the framework's stateless comparers. Hash sets and
/// dictionaries keyed by objects are rebuilt, not copied field by field: a copied key has a new
/// identity hash, and the copied buckets would not find it. Anything that ties an object to the
/// process (a thread, a weak or native handle) stops the copy: the graph is not one it can copy.
/// </summary>
public sealed class GraphCopy
{
    private static readonly Func<object, object> s_Shallow =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();
    private static readonly ConcurrentDictionary<Type, TypePlan> s_Plans = new();

    private readonly Dictionary<object, object> m_Copies = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object from, object to)> m_ToFill = new();
    private readonly Queue<Action> m_ToRebuild = new();

    /// <summary>A deep copy of <paramref name="root"/> and everything it reaches.</summary>
    public static T Of<T>(T root) where T : class
    {
        var copy = new GraphCopy();
        var result = (T)copy.Copy(root)!;
        copy.Drain();
        return result;
    }

    /// <summary>How many objects a copy of <paramref name="root"/> makes.</summary>
    public static int Count(object root)
    {
        var copy = new GraphCopy();
        copy.Copy(root);
        copy.Drain();
        return copy.m_Copies.Count;
    }

    private void Drain()
    {
        while (m_ToFill.Count > 0 || m_ToRebuild.Count > 0)
        {
            while (m_ToFill.Count > 0)
            {
                (object from, object to) = m_ToFill.Dequeue();
                Fill(from, to);
            }
            if (m_ToRebuild.Count > 0) m_ToRebuild.Dequeue()();
        }
    }

    private object? Copy(object? from)
    {
        if (from is null) return null;
        if (m_Copies.TryGetValue(from, out object? done)) return done;
        // A finished task never changes again (a headless game looks up its ghost at once): both games may hold it.
        if (from is Task { IsCompleted: true }) return from;
        Type type = from.GetType();
        TypePlan plan = PlanOf(type);
        switch (plan.kind)
        {
            case Kind.Shared:
                return from;
            case Kind.Refused:
                throw new NotSupportedException($"cannot copy a {type}: it is tied to this process");
            case Kind.Rebuilt:
                return Rebuild(from, plan);
        }
        object to = s_Shallow(from);
        m_Copies.Add(from, to);
        if (plan.kind != Kind.Flat) m_ToFill.Enqueue((from, to));
        return to;
    }

    /// <summary>Points the copy's references at copies, field by field or element by element.</summary>
    private void Fill(object from, object to)
    {
        TypePlan plan = PlanOf(from.GetType());
        if (plan.kind == Kind.Array)
        {
            var source = (Array)from;
            var target = (Array)to;
            if (source.Rank != 1) throw new NotSupportedException($"cannot copy a {from.GetType()}: arrays of more than one rank");
            if (plan.elementIsReference)
            {
                var objects = (object?[])target;
                for (int i = 0; i < objects.Length; i++) objects[i] = Copy(objects[i]);
            }
            else
            {
                for (int i = 0; i < target.Length; i++)
                {
                    object element = target.GetValue(i)!;
                    FillStruct(element, plan.element!);
                    target.SetValue(element, i);
                }
            }
            return;
        }
        plan.fill!(this, to);
        foreach ((FieldInfo f, TypePlan inner) in plan.structs)
        {
            object boxed = f.GetValue(to)!;
            FillStruct(boxed, inner);
            f.SetValue(to, boxed);
        }
    }

    private void FillStruct(object boxed, TypePlan plan)
    {
        foreach (FieldInfo f in plan.references) f.SetValue(boxed, Copy(f.GetValue(boxed)));
        foreach ((FieldInfo f, TypePlan inner) in plan.structs)
        {
            object nested = f.GetValue(boxed)!;
            FillStruct(nested, inner);
            f.SetValue(boxed, nested);
        }
    }

    /// <summary>A new, empty set or dictionary with a copy of the comparer, filled in the original's order once every key exists.</summary>
    private object Rebuild(object from, TypePlan plan)
    {
        object? comparer = Copy(plan.comparer!.GetValue(from));
        object to = Activator.CreateInstance(from.GetType(), comparer)!;
        m_Copies.Add(from, to);
        if (to is IDictionary dictionary)
            m_ToRebuild.Enqueue(() =>
            {
                foreach (DictionaryEntry e in (IDictionary)from) dictionary.Add(Copy(e.Key)!, Copy(e.Value));
                Drain();
            });
        else
            m_ToRebuild.Enqueue(() =>
            {
                var add = plan.add!;
                foreach (object? item in (IEnumerable)from) add.Invoke(to, new[] { Copy(item) });
                Drain();
            });
        return to;
    }

    private enum Kind { Shared, Refused, Rebuilt, Flat, Fields, Array }

    private sealed class TypePlan
    {
        public Kind kind;
        public FieldInfo[] references = Array.Empty<FieldInfo>();
        public (FieldInfo field, TypePlan plan)[] structs = Array.Empty<(FieldInfo, TypePlan)>();
        public bool elementIsReference;
        public TypePlan? element;
        public FieldInfo? comparer;
        public MethodInfo? add;
        /// <summary>Points every reference field of an object of the type at its copy, compiled once a type.</summary>
        public Action<GraphCopy, object>? fill;
    }

    private static TypePlan PlanOf(Type type) => s_Plans.GetOrAdd(type, Make);

    private static TypePlan Make(Type type)
    {
        if (IsShared(type)) return new TypePlan { kind = Kind.Shared };
        if (IsRefused(type)) return new TypePlan { kind = Kind.Refused };
        if (type.IsArray)
        {
            Type element = type.GetElementType()!;
            if (!element.IsValueType)
                return new TypePlan { kind = IsShared(element) && element.IsSealed ? Kind.Flat : Kind.Array, elementIsReference = true };
            TypePlan inner = StructPlan(element);
            return inner.references.Length == 0 && inner.structs.Length == 0
                ? new TypePlan { kind = Kind.Flat }
                : new TypePlan { kind = Kind.Array, element = inner };
        }
        if (type.IsGenericType && KeyedByObjects(type) is { } rebuilt) return rebuilt;
        TypePlan plan = StructPlan(type);
        plan.kind = plan.references.Length == 0 && plan.structs.Length == 0 ? Kind.Flat : Kind.Fields;
        if (plan.kind == Kind.Fields && !type.IsValueType) plan.fill = CompileFill(type, plan.references);
        return plan;
    }

    private static readonly MethodInfo s_Copy = typeof(GraphCopy).GetMethod(nameof(Copy), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// <c>to.f = copy(to.f)</c> for every reference field, as code: a copy walks thousands of
    /// objects, and reflection would be most of its time. Read-only fields are set too, as a
    /// field-by-field copy must.
    /// </summary>
    private static Action<GraphCopy, object> CompileFill(Type type, FieldInfo[] references)
    {
        var method = new System.Reflection.Emit.DynamicMethod("Fill" + type.Name, null, new[] { typeof(GraphCopy), typeof(object) }, typeof(GraphCopy).Module, skipVisibility: true);
        System.Reflection.Emit.ILGenerator il = method.GetILGenerator();
        foreach (FieldInfo f in references)
        {
            il.Emit(System.Reflection.Emit.OpCodes.Ldarg_1);
            il.Emit(System.Reflection.Emit.OpCodes.Castclass, type);
            il.Emit(System.Reflection.Emit.OpCodes.Ldarg_0);
            il.Emit(System.Reflection.Emit.OpCodes.Ldarg_1);
            il.Emit(System.Reflection.Emit.OpCodes.Castclass, type);
            il.Emit(System.Reflection.Emit.OpCodes.Ldfld, f);
            il.Emit(System.Reflection.Emit.OpCodes.Call, s_Copy);
            il.Emit(System.Reflection.Emit.OpCodes.Stfld, f);
        }
        il.Emit(System.Reflection.Emit.OpCodes.Ret);
        return method.CreateDelegate<Action<GraphCopy, object>>();
    }

    /// <summary>The fields of a type (all its bases' too) that hold references, directly or in a struct.</summary>
    private static TypePlan StructPlan(Type type)
    {
        var references = new List<FieldInfo>();
        var structs = new List<(FieldInfo, TypePlan)>();
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                Type ft = f.FieldType;
                if (ft.IsPointer || ft.IsByRef || ft.IsPrimitive || ft.IsEnum) continue;
                if (!ft.IsValueType)
                {
                    if (ft == typeof(string)) continue;
                    references.Add(f);
                    continue;
                }
                if (ft == typeof(IntPtr) || ft == typeof(UIntPtr))
                {
                    // A delegate's method pointers are plain numbers, the same in the copy.
                    if (typeof(Delegate).IsAssignableFrom(type)) continue;
                    throw new NotSupportedException($"cannot copy a {type}: its field {f.Name} is a native handle");
                }
                if (!ContainsReferences(ft)) continue;
                structs.Add((f, StructPlan(ft)));
            }
        }
        return new TypePlan { kind = Kind.Fields, references = references.ToArray(), structs = structs.ToArray() };
    }

    private static bool ContainsReferences(Type valueType) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(valueType).Invoke(null, null)!;

    /// <summary>A hash set or dictionary whose keys hash by what they are, not by their identity, copies field by field.</summary>
    private static TypePlan? KeyedByObjects(Type type)
    {
        Type definition = type.GetGenericTypeDefinition();
        bool dictionary = definition == typeof(Dictionary<,>), set = definition == typeof(HashSet<>);
        if (!dictionary && !set) return null;
        Type key = type.GetGenericArguments()[0];
        if (key.IsPrimitive || key.IsEnum || key == typeof(string) || typeof(MemberInfo).IsAssignableFrom(key)) return null;
        return new TypePlan
        {
            kind = Kind.Rebuilt,
            comparer = type.GetField("_comparer", BindingFlags.Instance | BindingFlags.NonPublic)
                ?? throw new NotSupportedException($"cannot copy a {type}: no comparer field"),
            add = set ? type.GetMethod("Add") : null,
        };
    }

    private static bool IsShared(Type type) =>
        type == typeof(string) || typeof(MemberInfo).IsAssignableFrom(type) || typeof(Assembly).IsAssignableFrom(type) || typeof(Module).IsAssignableFrom(type)
        || type == typeof(System.Reflection.Pointer) || typeof(System.Globalization.CultureInfo).IsAssignableFrom(type)
        || typeof(System.Text.Encoding).IsAssignableFrom(type)
        || (type.Namespace is "System.Collections.Generic" or "System" && type.Name.Contains("Comparer", StringComparison.Ordinal));

    private static bool IsRefused(Type type) =>
        typeof(Thread).IsAssignableFrom(type) || typeof(WaitHandle).IsAssignableFrom(type) || typeof(Stream).IsAssignableFrom(type)
        || typeof(Task).IsAssignableFrom(type) || type == typeof(WeakReference) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(WeakReference<>))
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ThreadLocal<>))
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>))
        || typeof(System.Runtime.InteropServices.SafeHandle).IsAssignableFrom(type);
}
