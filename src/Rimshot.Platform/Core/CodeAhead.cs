using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rimshot.Platform.Core;

/// <summary>
/// Compiles code before its first call, on the thread pool, so the frame that first runs it (a scene's
/// first load) does not wait for the compiler. None of the game's code is called: no method body and no class constructor
/// runs, so compiling ahead changes no state. Generic methods and methods of open generic types are left
/// to their first call, as their instantiations are not known here. A component type's copier
/// reflection is made ready too (see <see cref="Cloner.Prepare"/>). Code compiled ahead of time (no
/// compiler at run time) has nothing to prepare.
/// </summary>
public static class CodeAhead
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Assemblies already handed to the pool: a later caller asking for the same ones compiles only the rest.
    private static readonly HashSet<Assembly> Queued = [];

    /// <summary>
    /// Queues, once per process for each assembly, the compilation of every type's code in the assemblies,
    /// split over <paramref name="threads"/> pool threads; assemblies queued before are left out.
    /// </summary>
    /// <returns>A task that ends when this call's share of compiling is done.</returns>
    public static Task PrepareAssembliesOnce(int threads, params Assembly[] assemblies) => PrepareAssembliesOnce(threads, static _ => true, assemblies);

    /// <summary>
    /// As <see cref="PrepareAssembliesOnce(int, Assembly[])"/>, for only the types <paramref name="include"/>
    /// takes: code a run never calls is not compiled, and what its signatures name is not loaded.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only types that survived trimming are listed, and none of their code runs")]
    public static Task PrepareAssembliesOnce(int threads, Predicate<Type> include, params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(include);
        ArgumentNullException.ThrowIfNull(assemblies);
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            return Task.CompletedTask;
        }

        var fresh = new List<Assembly>(assemblies.Length);
        lock (Queued)
        {
            foreach (Assembly assembly in assemblies)
            {
                if (Queued.Add(assembly))
                {
                    fresh.Add(assembly);
                }
            }
        }

        if (fresh.Count == 0)
        {
            return Task.CompletedTask;
        }

        var shares = new Task[threads];
        for (int share = 0; share < threads; share++)
        {
            int mine = share;
            shares[share] = Task.Run(() =>
            {
                var types = new List<Type>();
                int index = 0;
                foreach (Assembly assembly in fresh)
                {
                    foreach (Type type in assembly.GetTypes())
                    {
                        if (include(type) && index++ % threads == mine)
                        {
                            types.Add(type);
                        }
                    }
                }

                Prepare(types);
            });
        }

        return Task.WhenAll(shares);
    }

    /// <summary>Compiles every method and constructor of the types, nested types included, on this thread.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "only methods that survived trimming are listed, and none is called")]
    public static void Prepare(IReadOnlyList<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        for (int i = 0; i < types.Count; i++)
        {
            // Nested types are reached through the type that holds them.
            if (!types[i].IsNested)
            {
                PrepareType(types[i]);
            }
        }
    }

    /// <summary>The methods compiled ahead, for one type and its nested types.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "a type that keeps all its members keeps its nested types whole too")]
    internal static int PrepareType([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        if (type.ContainsGenericParameters)
        {
            return 0;
        }

        Cloner.Prepare(type);
        int prepared = 0;
        foreach (MethodInfo method in type.GetMethods(Declared))
        {
            prepared += PrepareOne(method) ? 1 : 0;
        }

        foreach (ConstructorInfo constructor in type.GetConstructors(Declared))
        {
            // The class constructor is the one thing that would run on its own when its code is prepared.
            prepared += !constructor.IsStatic && PrepareOne(constructor) ? 1 : 0;
        }

        foreach (Type nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            prepared += PrepareType(nested);
        }

        return prepared;
    }

    private static bool PrepareOne(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            return false;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or MemberAccessException)
        {
            // A method the runtime will not compile ahead is compiled at its first call, as without this.
            return false;
        }
    }
}
