/*
 * Tweens an object from a start to an end captured when a named state is played. Play looks the
 * state up, resolves both ends, shows the first frame and hands the animator to the engine's UI.
 * Advance then moves the elapsed time on and applies the eased progress until Finish sets the
 * exact end and clears the playing state. That field being null is what marks the animator as
 * idle.
 */
using System.Numerics;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.UI;

/// <summary>
/// Plays named states: small tweens of position, scale or alpha of its object. A state moves once per
/// frame by the scaled frame time; while the object is inactive it waits where it is.
/// </summary>
public sealed partial class Animator : Component
{
    private Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private AnimationState? playing;
    private CanvasGroup? group;
    private float elapsed;
    private bool animatePosition;
    private bool animateScale;
    private bool animateAlpha;
    private Vector3 fromPosition;
    private Vector3 toPosition;
    private Vector3 fromScale;
    private Vector3 toScale;
    private float fromAlpha;
    private float toAlpha;

    internal bool listed;

    /// <summary>The name of the state playing, or of the last one played.</summary>
    public string? CurrentState { get; private set; }

    public bool IsPlaying => playing is not null;

    /// <summary>Adds a state, or replaces the one of that name.</summary>
    public void AddState(string name, AnimationState state)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(state);
        // The state is kept by reference. Replacing a name does not disturb a play under way,
        // which holds the earlier object.
        states[name] = state;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Starts the state from the beginning, whatever was playing; an unknown name is only logged.</summary>
    public void Play(string stateName)
    {
        // An unknown name returns before any field changes, so a state already playing carries on.
        if (stateName is null || !states.TryGetValue(stateName, out AnimationState? state))
        {
            Engine.Current.Log.Warn($"animator on '{GameObject.Name}' has no state '{stateName}'");
            return;
        }

        Transform t = Transform;
        CurrentState = stateName;
        playing = state;
        elapsed = 0f;
        animatePosition = state.FromPosition.HasValue || state.ToPosition.HasValue;
        // A missing end is read now, not each frame. With only ToScale 2 given and the scale at
        // 1.5, the tween runs from 1.5 to 2.
        fromPosition = state.FromPosition ?? t.LocalPosition;
        toPosition = state.ToPosition ?? t.LocalPosition;
        animateScale = state.FromScale.HasValue || state.ToScale.HasValue;
        fromScale = state.FromScale ?? t.LocalScale;
        toScale = state.ToScale ?? t.LocalScale;
        animateAlpha = state.FromAlpha.HasValue || state.ToAlpha.HasValue;
        if (animateAlpha)
        {
            group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            fromAlpha = state.FromAlpha ?? group.Alpha;
            toAlpha = state.ToAlpha ?? group.Alpha;
        }

        if (state.ShowAtStart)
        {
            GameObject.SetActive(true);
        }

        Apply(0f);
        // Finishing here keeps a zero duration away from the division in Advance.
        if (state.Duration <= 0f)
        {
            Finish();
            return;
        }

        Engine.Current.Ui.AddAnimator(this);
    }

    internal void Advance(float dt)
    {
        AnimationState? state = playing;
        if (state is null || IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        elapsed += dt;
        // With a duration of 0.25 and 0.1 elapsed, progress is 0.4, which smoothstep eases to
        // 0.352; at 0.3 elapsed the clamp gives 1.
        float progress = Math.Clamp(elapsed / state.Duration, 0f, 1f);
        Apply(state.Ease(progress));
        if (progress >= 1f)
        {
            Finish();
        }
    }

    internal override void OnDestroyed() => playing = null;

    /// <summary>
    /// Gives the copy its own dictionary and state objects, so edits on either side stay apart, and
    /// leaves it idle until its own Play.
    /// </summary>
    internal override void OnCloned(CloneContext context)
    {
        var copied = new Dictionary<string, AnimationState>(states.Count, StringComparer.Ordinal);
        foreach (KeyValuePair<string, AnimationState> pair in states)
        {
            copied.Add(pair.Key, pair.Value.Copy());
        }

        states = copied;
        playing = null;
        listed = false;
        CurrentState = null;
    }

    /// <summary>
    /// Eased is not clamped: a curve reaching 1.1 takes a move from 0 to 10 out to 11.
    /// </summary>
    private void Apply(float eased)
    {
        Transform t = Transform;
        if (animatePosition)
        {
            t.LocalPosition = Vector3.Lerp(fromPosition, toPosition, eased);
        }

        if (animateScale)
        {
            t.LocalScale = Vector3.Lerp(fromScale, toScale, eased);
        }

        if (animateAlpha && group is not null)
        {
            group.Alpha = fromAlpha + ((toAlpha - fromAlpha) * eased);
        }
    }

    private void Finish()
    {
        AnimationState state = playing!;
        // A custom curve need not end at 1, so the end is applied outright.
        Apply(1f);
        playing = null;
        if (state.HideAtEnd)
        {
            GameObject.SetActive(false);
        }
    }
}
