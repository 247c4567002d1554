/*
 * Builds the four particle effects as templates when an instance is constructed. Each goes through
 * Build, which makes the object, sets what the effects share and then lets a callback fill in the
 * look; values a callback leaves out keep the particle system's defaults.
 */
namespace Rimshot;

/// <summary>The particle effects: wood chips where a knife lands, apple bits, a boss's last burst.</summary>
internal sealed class EffectTemplates
{
    public EffectTemplates()
    {
        HitTarget = Build("HitEffect", 0.5f, p =>
        {
            // Emits up; the session turns it half about x, so the chips fly away from the target.
            (p.BurstCount, p.Direction, p.Spread, p.SpeedMin, p.SpeedMax, p.Gravity) = (14, 90f, 110f, 1.5f, 4f, 7f);
            (p.LifetimeMin, p.LifetimeMax, p.StartSize, p.EndSize) = (0.25f, 0.45f, 0.14f, 0.03f);
            (p.StartColor, p.EndColor) = (Palette.WoodLight, Palette.WoodDark.WithAlpha(0f));
        });
        CoinExplode = Build("AppleBurst", 0.7f, AppleBits);
        // Looks the same as CoinExplode but must be a template of its own, since the component
        // added next would otherwise sit on both.
        CoinCollect = Build("AppleCollect", 0.7f, AppleBits);
        CoinCollect.AddComponent<DestroyCurrentApple>();
        BossExplode = Build("BossBurst", 1.3f, p =>
        {
            (p.MaxParticles, p.BurstCount, p.Spread, p.SpeedMin, p.SpeedMax, p.Gravity) = (90, 90, 360f, 2.5f, 8f, 4f);
            (p.LifetimeMin, p.LifetimeMax, p.StartSize, p.EndSize) = (0.7f, 1.2f, 0.3f, 0f);
            (p.StartColor, p.EndColor) = (Palette.Gold, Palette.Accent.WithAlpha(0f));
        });
    }

    public GameObject HitTarget { get; }

    public GameObject CoinExplode { get; }

    public GameObject CoinCollect { get; }

    public GameObject BossExplode { get; }

    private static void AppleBits(ParticleSystem p)
    {
        (p.BurstCount, p.Spread, p.SpeedMin, p.SpeedMax, p.Gravity) = (18, 360f, 1.5f, 4.5f, 6f);
        (p.LifetimeMin, p.LifetimeMax, p.StartSize, p.EndSize) = (0.35f, 0.6f, 0.13f, 0.02f);
        (p.StartColor, p.EndColor) = (Palette.AppleRed, Palette.Cream.WithAlpha(0f));
    }

    /// <summary>
    /// The duration passed in is slightly longer than the effect's LifetimeMax: 0.5 against 0.45,
    /// 0.7 against 0.6, 1.3 against 1.2.
    /// </summary>
    private static GameObject Build(string name, float duration, Action<ParticleSystem> configure)
    {
        GameObject effect = GameObject.CreateTemplate(name);
        ParticleSystem particles = effect.AddComponent<ParticleSystem>();
        particles.StartLifetimeMultiplier = duration;
        // One above the target flash, which FeelContent sorts at 7.
        particles.SortingOrder = 8;
        // Runs last, so a callback can override the values set above.
        configure(particles);
        return effect;
    }
}
