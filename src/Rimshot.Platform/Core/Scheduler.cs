using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Rimshot.Platform.Core;

/// <summary>
/// Delayed calls of a script's method by name. Every schedule adds a call and replaces none; all of them
/// run, in the order they were scheduled, once due. Deactivating the object does not cancel them;
/// destroying it does.
/// </summary>
internal sealed class Scheduler
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Script>?> Methods = new();

    private readonly Engine engine;
    private readonly List<DelayedCall> calls = new(32);
    private long sequence;

    public Scheduler(Engine engine) => this.engine = engine;

    public int Count => calls.Count;

    public void Schedule(Script target, string methodName, float delay)
    {
        Type type = target.GetType();
        if (!Methods.TryGetValue((type, methodName), out Action<Script>? method))
        {
            method = Methods.GetOrAdd((type, methodName), Compile(type, methodName));
        }

        if (method is null)
        {
            engine.Log.Error($"{target.GetType().Name} has no parameterless method '{methodName}' to call later");
            return;
        }

        calls.Add(new DelayedCall(target, method, engine.Time.TimeAsDouble + Math.Max(0f, delay), sequence++, engine.Time.FrameCount));
    }

    public void RunDue()
    {
        double now = engine.Time.TimeAsDouble;
        long frame = engine.Time.FrameCount;
        int count = calls.Count;
        bool ranAny = false;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = calls[i];
            if (call.Done || call.Frame >= frame || now + GameTime.Epsilon < call.Due)
            {
                continue;
            }

            calls[i] = call with { Done = true };
            ranAny = true;
            if (call.Target.IsDestroyed)
            {
                continue;
            }

            try
            {
                call.Method(call.Target);
            }
            catch (Exception e)
            {
                engine.ReportException(e, $"delayed call on '{call.Target.GameObject.Name}'");
            }
        }

        if (ranAny)
        {
            calls.RemoveAll(static c => c.Done || c.Target.IsDestroyed);
        }
    }

    public void CancelFor(Script target)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            if (calls[i].Target == target)
            {
                calls[i] = calls[i] with { Done = true };
            }
        }
    }

    private static Action<Script>? Compile([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string name)
    {
        MethodInfo? method = null;
        for (Type? t = type; t is not null && method is null; t = t.BaseType)
        {
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        }

        if (method is null)
        {
            return null;
        }

        // An invoker needs no code generated at run time, so a build compiled ahead calls it as cheaply
        // and with no garbage, and it lets the method's own exception through.
        MethodInvoker invoker = MethodInvoker.Create(method);
        return script => invoker.Invoke(script);
    }

    private readonly record struct DelayedCall(Script Target, Action<Script> Method, double Due, long Sequence, long Frame, bool Done = false);
}
