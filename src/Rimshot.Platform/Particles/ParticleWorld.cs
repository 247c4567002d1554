namespace Rimshot.Platform.Particles;

/// <summary>Advances every playing effect once per frame.</summary>
public sealed partial class ParticleWorld
{
    // Effects of active objects; frozen (inactive) ones are not here.
    private readonly List<ParticleSystem> systems = new(32);

    /// <summary>Effects of active objects, playing or idle.</summary>
    public int ActiveCount => systems.Count;

    internal void Add(ParticleSystem system)
    {
        if (!systems.Contains(system))
        {
            systems.Add(system);
        }
    }

    internal void Remove(ParticleSystem system) => systems.Remove(system);

    internal void Advance(float dt) => Step(dt);

    partial void Step(float dt);

    partial void Step(float dt)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Advance(dt);
        }
    }
}
