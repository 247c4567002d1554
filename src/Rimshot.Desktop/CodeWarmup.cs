using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Rimshot.Desktop;

/// <summary>
/// Compiles the game's own code on a few pool threads while the main thread checks the catalogues and
/// waits for the window. Without it the first scene and frame compile several thousand methods one by one
/// on the main thread, which was most of the start once the pictures were painted ahead.
/// </summary>
internal static class CodeWarmup
{
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only types that survived trimming are listed, and none of their code runs")]
    public static void Start()
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
        {
            return;
        }

        Assembly[] assemblies = [typeof(GameContent).Assembly, typeof(Engine).Assembly, typeof(CodeWarmup).Assembly];

        // A few threads are enough to stay ahead of the main thread; the rest of the pool paints.
        int shares = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
        for (int share = 0; share < shares; share++)
        {
            int mine = share;
            _ = Task.Run(() =>
            {
                var types = new List<Type>();
                int index = 0;
                foreach (Assembly assembly in assemblies)
                {
                    foreach (Type type in assembly.GetTypes())
                    {
                        if (index++ % shares == mine)
                        {
                            types.Add(type);
                        }
                    }
                }

                CodeAhead.Prepare(types);
                StartupTrace.Mark("code compiled ahead");
            });
        }
    }
}
