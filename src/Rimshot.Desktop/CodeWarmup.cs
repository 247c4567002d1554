using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rimshot.Desktop;

/// <summary>
/// Compiles the game's own code on the thread pool while the main thread checks the catalogues and waits
/// for the window. Without it the first scene and frame compile several thousand methods one by one on
/// the main thread, which was most of the start once the pictures were painted ahead.
/// </summary>
internal static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static void Start()
    {
        Assembly[] assemblies = [typeof(GameContent).Assembly, typeof(Engine).Assembly, typeof(CodeWarmup).Assembly];

        // A few threads are enough to stay ahead of the main thread; the rest of the pool paints.
        int shares = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
        for (int share = 0; share < shares; share++)
        {
            int mine = share;
            ThreadPool.UnsafeQueueUserWorkItem(_ => Compile(assemblies, mine, shares), null);
        }
    }

    private static void Compile(Assembly[] assemblies, int share, int shares)
    {
        int index = 0;
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in Types(assembly))
            {
                if (index++ % shares != share || type.ContainsGenericParameters)
                {
                    continue;
                }

                try
                {
                    foreach (MethodInfo method in type.GetMethods(Declared))
                    {
                        Prepare(method);
                    }

                    foreach (ConstructorInfo constructor in type.GetConstructors(Declared))
                    {
                        Prepare(constructor);
                    }
                }
                catch (Exception)
                {
                    // Compiling ahead is only a head start: whatever fails here is compiled when first called.
                }
            }
        }

        StartupTrace.Mark("code compiled ahead");
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 || method.GetMethodBody() is null)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
        }
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, t => t is not null)!;
        }
    }
}
