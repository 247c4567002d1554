using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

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
    // Each landed knife schedules three calls; long play has kept about 35 waiting at once.
    private readonly List<DelayedCall> calls = new(128);
    private long sequence;

    // Calls cancelled since the last clean-up: they are dropped at the next frame's run, due or not, so a
    // scene reloaded before its calls come due does not leave them behind for every later scan.
    private bool cancelled;

    public Scheduler(Engine engine) => this.engine = engine;

    public int Count => calls.Count;

    public void Schedule(Script target, string methodName, float delay)
    {
        Action<Script>? method = Stub(target.GetType(), methodName);
        if (method is null)
        {
            engine.Log.Error($"{target.GetType().Name} has no parameterless method '{methodName}' to call later");
            return;
        }

        calls.Add(new DelayedCall(target, method, engine.Time.TimeAsDouble + Math.Max(0f, delay), sequence++, engine.Time.FrameCount));
    }

    /// <summary>Makes the call stub of a method now, on any thread, so its first schedule finds it made.</summary>
    public static void Prepare([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string methodName) =>
        _ = Stub(type, methodName);

    // Looked up before it is made: a stub is made once per method, and only the first schedule pays for it.
    private static Action<Script>? Stub([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string methodName) =>
        Methods.TryGetValue((type, methodName), out Action<Script>? method)
            ? method
            : Methods.GetOrAdd((type, methodName), Compile(type, methodName));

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

        if (ranAny || cancelled)
        {
            cancelled = false;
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
                cancelled = true;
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

        // A reflection invoker makes garbage on its first two calls (the second builds its own stub), which
        // would land in play the second time a delayed call runs; a stub made here costs only at the first
        // schedule. Both let the method's own exception through. Where no code can be made at run time (a
        // build compiled ahead) the invoker calls without making a stub.
        if (RuntimeFeature.IsDynamicCodeSupported)
        {
            return Emit(method);
        }

        MethodInvoker invoker = MethodInvoker.Create(method);
        return script => invoker.Invoke(script);
    }

    [RequiresDynamicCode("makes a call stub at run time")]
    private static Action<Script> Emit(MethodInfo method)
    {
        var stub = new DynamicMethod("delayed " + method.Name, null, [typeof(Script)], typeof(Scheduler).Module, skipVisibility: true);
        ILGenerator il = stub.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, method.DeclaringType!);
        il.Emit(method.IsVirtual ? OpCodes.Callvirt : OpCodes.Call, method);
        if (method.ReturnType != typeof(void))
        {
            il.Emit(OpCodes.Pop);
        }

        il.Emit(OpCodes.Ret);
        return stub.CreateDelegate<Action<Script>>();
    }

    private readonly record struct DelayedCall(Script Target, Action<Script> Method, double Due, long Sequence, long Frame, bool Done = false);
}
