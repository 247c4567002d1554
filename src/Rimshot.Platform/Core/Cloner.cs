using System.Collections.Concurrent;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Rimshot.Platform.Core;

/// <summary>
/// Deep copies of object trees. Components are copied field by field; fields that refer to objects,
/// transforms or components inside the copied tree (also inside arrays and lists) point to the copies,
/// all others are kept. Arrays and lists are copied too, so that a copy and its template never see each
/// other's later changes; other shared objects (textures, clips, settings) stay shared.
/// </summary>
internal sealed class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    private readonly Engine engine;

    // The map of the last copy, kept for the next one: its storage has grown to the size of a template.
    private CloneContext? spare;

    public Cloner(Engine engine) => this.engine = engine;

    public GameObject Instantiate(GameObject original, Vector3? position, float rotationZ, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"cannot copy '{original.Name}': it has been destroyed");
        }

        CloneContext context = spare ?? new CloneContext();
        spare = null;
        GameObject copy = CopyTree(original, context);
        RemapFields(copy, context);
        context.Clear();
        spare = context;
        Realize(copy);

        if (parent is not null)
        {
            copy.Transform.SetParent(parent, false);
        }

        if (position is Vector3 p)
        {
            copy.Transform.Position = p;
            copy.Transform.EulerAngles = new Vector3(0f, 0f, rotationZ);
        }

        engine.Lifecycle.Realized(copy);
        return copy;
    }

    private static GameObject CopyTree(GameObject original, CloneContext context)
    {
        GameObject copy = GameObject.CreateCopy(original.Name, true);
        context.Add(original, copy);
        context.Add(original.Transform, copy.Transform);
        copy.Tag = original.Tag;
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Transform.CopyLocal(original.Transform);
        IReadOnlyList<Component> comps = original.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].removed)
            {
                continue;
            }

            Component c = comps[i].CloneShallow();
            context.Add(comps[i], c);
            copy.AttachCopied(c);
        }

        for (int i = 0; i < original.Transform.ChildCount; i++)
        {
            GameObject child = CopyTree(original.Transform.GetChild(i).GameObject, context);
            child.Transform.SetParent(copy.Transform, false);
            child.Transform.CopyLocal(original.Transform.GetChild(i));
        }

        return copy;
    }

    private static void RemapFields(GameObject copy, CloneContext context)
    {
        IReadOnlyList<Component> comps = copy.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            foreach (FieldInfo f in FieldsOf(c.GetType()))
            {
                object? value = f.GetValue(c);
                if (value is null)
                {
                    continue;
                }

                f.SetValue(c, RemapValue(value, context));
            }

            c.OnCloned(context);
        }

        for (int i = 0; i < copy.Transform.ChildCount; i++)
        {
            RemapFields(copy.Transform.GetChild(i).GameObject, context);
        }
    }

    private static object RemapValue(object value, CloneContext context)
    {
        switch (value)
        {
            case GameObject or Transform or Component:
                return context.RemapObject(value)!;
            case Array array:
                var newArray = (Array)array.Clone();
                if (array.Rank == 1 && IsSceneReference(array.GetType().GetElementType()!))
                {
                    for (int i = 0; i < newArray.Length; i++)
                    {
                        newArray.SetValue(context.RemapObject(newArray.GetValue(i)), i);
                    }
                }

                return newArray;
            case IList list when IsList(list.GetType()):
                IList newList = CopyOfList(list);
                if (IsSceneReference(list.GetType().GetGenericArguments()[0]))
                {
                    for (int i = 0; i < newList.Count; i++)
                    {
                        newList[i] = context.RemapObject(newList[i]);
                    }
                }

                return newList;
            default:
                return value;
        }
    }

    private void Realize(GameObject copy)
    {
        copy.IsTemplate = false;
        engine.Objects.Register(copy);
        IReadOnlyList<Component> comps = copy.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Script s)
            {
                engine.Objects.RegisterScript(s);
            }
        }

        for (int i = 0; i < copy.Transform.ChildCount; i++)
        {
            Realize(copy.Transform.GetChild(i).GameObject);
        }
    }

    /// <summary>
    /// Finds a component type's copied fields, and has each list field's copy made once from an empty list
    /// of our own, so the first copy in a frame neither searches the type nor waits for the runtime to
    /// build its call to the list's constructor (built on the second call). Nothing of the game is touched.
    /// </summary>
    internal static void Prepare([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllFields)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.ContainsGenericParameters)
        {
            return;
        }

        foreach (FieldInfo f in FieldsOf(type))
        {
            if (IsList(f.FieldType) && !f.FieldType.ContainsGenericParameters)
            {
                IList empty = NewList(ListTypeOf(f));
                _ = CopyOfList(empty);
                _ = CopyOfList(empty);
            }
        }
    }

    // A list field's element type is only known at run time; keeping every constructor of List<T> makes the
    // copy constructor of each list the program holds reachable, also when the code is compiled ahead.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "only List<T> comes here, and its constructors are kept above")]
    private static IList CopyOfList(IList list) => (IList)Activator.CreateInstance(list.GetType(), list)!;

    private static IList NewList([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type listType) =>
        (IList)Activator.CreateInstance(listType)!;

    // A field's type comes out of reflection without the annotations the trimming analysis follows: the
    // constructor it needs is stated here, where the type leaves reflection, and kept for every List<T>.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "only list fields come here, and the constructors of List<T> are kept above")]
    [return: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    private static Type ListTypeOf(FieldInfo listField) => listField.FieldType;

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllFields)] Type type) =>
        ReferenceFields.TryGetValue(type, out FieldInfo[]? known) ? known : ReferenceFields.GetOrAdd(type, FindFields(type));

    private static FieldInfo[] FindFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllFields)] Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? cur = type; cur is not null && cur != typeof(Component) && cur != typeof(Script); cur = cur.BaseType)
        {
            foreach (FieldInfo f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (MayHoldReferences(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    }

    private static bool MayHoldReferences(Type t) => IsSceneReference(t) || t.IsArray || IsList(t);

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    // An interface may be implemented by a script, so a field of that type may point into the tree.
    private static bool IsSceneReference(Type t) =>
        t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || t == typeof(object) || t.IsInterface;
}
