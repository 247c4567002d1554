using Rimshot.Platform.Core;
using Rimshot.Platform.Graphics;

namespace Rimshot.Platform.UI;

/// <summary>
/// A press fires when the pointer goes down and comes back up inside the button. Commands are bound
/// by method name on a script (like a scene's button bindings), so copies of templates keep them.
/// </summary>
public sealed partial class Button : Component
{
    private List<ButtonCall> calls = new(2);

    public bool Interactable { get; set; } = true;

    /// <summary>Where the keyboard focus starts on its screen; Enter presses it before any other key moved the focus.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>When the button last came on screen (real seconds), so the focus can tell a panel just opened.</summary>
    internal double ShownAt { get; private set; }

    /// <summary>Tint multiplied into the button's image while it is held down.</summary>
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>Bindings and listeners, in the order they run.</summary>
    public int CallCount => calls.Count;

    /// <summary>Held down with the pointer over it: drawn with the pressed look.</summary>
    public bool IsPressed => !IsDestroyed && Engine.Current.Ui.PressedButton == this;

    /// <summary>Calls the script's parameterless method on every press.</summary>
    public void Bind(Script target, string methodName)
    {
        ArgumentNullException.ThrowIfNull(target);
        calls.Add(ButtonCall.ToMethod(target, methodName, null, false));
    }

    /// <summary>Calls the script's one-parameter method with the argument on every press.</summary>
    public void Bind(Script target, string methodName, object argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(argument);
        calls.Add(ButtonCall.ToMethod(target, methodName, argument, true));
    }

    /// <summary>Code to run on every press. Copies of the button run the same delegate.</summary>
    public void AddListener(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        calls.Add(ButtonCall.ToListener(action));
    }

    public void RemoveAllListeners() => calls.Clear();

    /// <summary>Runs every call in order; one that throws is reported and the rest still run.</summary>
    internal void Invoke(Engine engine)
    {
        // A call may bind more: those wait for the next press.
        int count = calls.Count;
        for (int i = 0; i < count && i < calls.Count; i++)
        {
            ButtonCall call = calls[i];
            try
            {
                call.Run(engine, this);
            }
            catch (Exception e)
            {
                engine.ReportException(e, $"press of button '{GameObject.Name}' calling {call}");
            }
        }
    }

    internal override void OnActivated() => ShownAt = Engine.Current.Time.RealTime;

    internal override void OnCloned(CloneContext context)
    {
        var copied = new List<ButtonCall>(calls.Count);
        for (int i = 0; i < calls.Count; i++)
        {
            copied.Add(calls[i].Remapped(context));
        }

        calls = copied;
    }
}
