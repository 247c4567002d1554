using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.UI;

/// <summary>
/// One thing a press does: a script method found by name once, when bound, and compiled to a delegate
/// shared by every binding of that method; or a plain delegate from code.
/// </summary>
internal sealed class ButtonCall
{
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type? Argument), Action<Script, object?>?> Invokers = new();

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Action<Script, object?>? invoker;
    private readonly Action? listener;

    private ButtonCall(Script? target, string methodName, object? argument, Action<Script, object?>? invoker, Action? listener)
    {
        Target = target;
        MethodName = methodName;
        Argument = argument;
        this.invoker = invoker;
        this.listener = listener;
    }

    public Script? Target { get; }

    public string MethodName { get; }

    public object? Argument { get; }

    public static ButtonCall ToMethod(Script target, string methodName, object? argument, bool hasArgument)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        Type type = target.GetType();
        Type? argumentType = hasArgument ? argument!.GetType() : null;
        if (!Invokers.TryGetValue((type, methodName, argumentType), out Action<Script, object?>? invoker))
        {
            invoker = Invokers.GetOrAdd((type, methodName, argumentType), Compile(type, methodName, argumentType));
        }

        if (invoker is null)
        {
            string wanted = argumentType is null ? "no parameters" : $"one parameter of type {argumentType.Name}";
            throw new ArgumentException($"{type.Name} has no method '{methodName}' with {wanted} to bind", nameof(methodName));
        }

        return new ButtonCall(target, methodName, argument, invoker, null);
    }

    public static ButtonCall ToListener(Action action) => new(null, string.Empty, null, null, action);

    /// <summary>The same call for a copied tree: a target inside the copy becomes the copy's own script.</summary>
    public ButtonCall Remapped(CloneContext context)
    {
        if (Target is null)
        {
            return this;
        }

        Script target = context.Remap(Target);
        return ReferenceEquals(target, Target) ? this : new ButtonCall(target, MethodName, Argument, invoker, listener);
    }

    public void Run(Engine engine, Button button)
    {
        if (listener is not null)
        {
            listener();
            return;
        }

        if (Target!.IsDestroyed)
        {
            engine.Log.Warn($"button '{button.GameObject.Name}' skipped {this}: its script is destroyed");
            return;
        }

        invoker!(Target, Argument);
    }

    public override string ToString() => listener is not null ? "a listener" : $"{Target!.GetType().Name}.{MethodName}";

    private static Action<Script, object?>? Compile([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string name, Type? argumentType)
    {
        MethodInfo? method = Find(type, name, argumentType);
        if (method is null)
        {
            return null;
        }

        // An invoker needs no code generated at run time, so a build compiled ahead calls it as cheaply
        // and with no garbage, and it lets the method's own exception through.
        MethodInvoker invoker = MethodInvoker.Create(method);
        return argumentType is null
            ? (script, _) => invoker.Invoke(script)
            : (script, argument) => invoker.Invoke(script, argument);
    }

    /// <summary>The most derived instance method of the name that takes the argument; an exact parameter type wins.</summary>
    private static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string name, Type? argumentType)
    {
        MethodInfo? fallback = null;
        for (Type? t = type; t is not null && t != typeof(Script); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Declared))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                ParameterInfo[] ps = m.GetParameters();
                if (argumentType is null)
                {
                    if (ps.Length == 0)
                    {
                        return m;
                    }

                    continue;
                }

                if (ps.Length != 1 || ps[0].ParameterType.IsByRef || !ps[0].ParameterType.IsAssignableFrom(argumentType))
                {
                    continue;
                }

                if (ps[0].ParameterType == argumentType)
                {
                    return m;
                }

                fallback ??= m;
            }
        }

        return fallback;
    }
}
