using System.Diagnostics.CodeAnalysis;

namespace Rimshot.Platform.Core;

/// <summary>Work for <see cref="Script.Invoke"/> that can be done before a scene needs it.</summary>
public static class DelayedCalls
{
    /// <summary>
    /// Makes now, on any thread, what the first <see cref="Script.Invoke"/> of <paramref name="methodName"/>
    /// on a script of <paramref name="type"/> would make, so a scene's first frame does not make it.
    /// </summary>
    public static void Prepare([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string methodName)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!type.IsAssignableTo(typeof(Script)))
        {
            throw new ArgumentException($"{type.Name} is not a script", nameof(type));
        }

        Scheduler.Prepare(type, methodName);
    }
}
