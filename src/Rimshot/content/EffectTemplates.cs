using Rimshot.Platform;

namespace Rimshot;

/// <summary>The particle effects: wood chips where a knife lands, apple bits, a boss's last burst.</summary>
internal sealed class EffectTemplates
{
    public EffectTemplates(WorldArt art)
    {
        HitTarget = Build("HitEffect", 0.5f);
        CoinExplode = Build("AppleBurst", 0.6f);
        CoinCollect = Build("AppleCollect", 0.6f);
        BossExplode = Build("BossBurst", 1.2f);
        _ = art;
    }

    public GameObject HitTarget { get; }

    public GameObject CoinExplode { get; }

    public GameObject CoinCollect { get; }

    public GameObject BossExplode { get; }

    private static GameObject Build(string name, float duration)
    {
        GameObject effect = GameObject.CreateTemplate(name);
        ParticleSystem particles = effect.AddComponent<ParticleSystem>();
        particles.StartLifetimeMultiplier = duration;
        return effect;
    }
}
