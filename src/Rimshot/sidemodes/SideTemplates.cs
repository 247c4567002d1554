using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rimshot;

/// <summary>
/// The side modes' object templates: built once per game content on first use, so every scene load of
/// one engine copies the same templates and no template is shared by two engines.
/// </summary>
internal sealed class SideTemplates
{
    /// <summary>
    /// Where the particle preview shows its effects: beside its buttons, on their left, where the eye is
    /// while pressing them. The interface draws over the world, so a spot under the buttons hides the effect.
    /// </summary>
    public static readonly Vector3 PreviewSpot = new(0.86f, -3.6f, 0f);

    private static readonly ConditionalWeakTable<GameContent, SideTemplates> Built = new();

    private SideTemplates(SideArt art)
    {
        ChaseAnt = BuildAnt("Ant", art.Ant);
        ChaseAnt.AddComponent<Follow_FreeMode>();
        CircleAnt = BuildAnt("NestAnt", art.Ant);
        CircleAnt.AddComponent<FollowCircleScript>();
        CircleAnt.AddComponent<DestroyCurrentAnt>();
        SpawnPuff = BuildSpawnPuff();
        Previews =
        [
            BuildPreview("PreviewSparks", p =>
            {
                (p.EmissionRate, p.Direction, p.Spread, p.SpeedMin, p.SpeedMax, p.Gravity) = (30f, 90f, 70f, 0.8f, 1.8f, 1.5f);
                (p.StartColor, p.EndColor, p.StartSize, p.EndSize) = (Palette.Gold, Palette.Accent.WithAlpha(0f), 0.16f, 0.04f);
            }),
            BuildPreview("PreviewBubbles", p =>
            {
                (p.EmissionRate, p.Direction, p.Spread, p.SpeedMin, p.SpeedMax, p.Gravity) = (12f, 90f, 40f, 0.3f, 0.7f, -0.4f);
                (p.StartColor, p.EndColor, p.StartSize, p.EndSize) = (Palette.Teal.WithAlpha(0.9f), Color.White.WithAlpha(0f), 0.12f, 0.24f);
            }),
            BuildPreview("PreviewPetals", p =>
            {
                (p.EmissionRate, p.Direction, p.Spread, p.SpeedMin, p.SpeedMax, p.Gravity) = (18f, 90f, 160f, 0.5f, 1.2f, 0.9f);
                (p.StartColor, p.EndColor, p.StartSize, p.EndSize) = (SideArt.PinkBug, Palette.Cream.WithAlpha(0f), 0.18f, 0.08f);
            }),
        ];
    }

    /// <summary>The free mode's ant: chases the centre and is gone ten seconds after it appears.</summary>
    public GameObject ChaseAnt { get; }

    /// <summary>An ant of a nest: circles the centre and is gone ten seconds after it appears.</summary>
    public GameObject CircleAnt { get; }

    /// <summary>A puff of dust where an ant comes out; removes itself.</summary>
    public GameObject SpawnPuff { get; }

    /// <summary>The effects the particle preview browses, each placed at the preview spot.</summary>
    public GameObject[] Previews { get; }

    public static bool IsBuilt(GameContent content) => Built.TryGetValue(content, out _);

    public static SideTemplates For(GameContent content) => Built.GetValue(content, static _ => new SideTemplates(SideArt.Shared));

    private static GameObject BuildAnt(string name, Sprite picture)
    {
        // No collider: an ant is scenery for the throw, so nothing it crosses can catch a knife's rays.
        GameObject ant = GameObject.CreateTemplate(name);
        ant.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        SpriteRenderer renderer = ant.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        renderer.SortingOrder = SideObjects.BugOrder;
        Rigidbody2D body = ant.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        return ant;
    }

    private static GameObject BuildSpawnPuff()
    {
        GameObject puff = GameObject.CreateTemplate("AntSpawnPuff");
        ParticleSystem p = puff.AddComponent<ParticleSystem>();
        (p.BurstCount, p.Spread, p.SpeedMin, p.SpeedMax, p.Gravity) = (10, 360f, 0.3f, 0.9f, 0f);
        (p.LifetimeMin, p.LifetimeMax, p.StartSize, p.EndSize) = (0.3f, 0.6f, 0.12f, 0.02f);
        (p.StartColor, p.EndColor) = (Palette.Cream.WithAlpha(0.7f), Palette.Cream.WithAlpha(0f));
        p.SortingOrder = SideObjects.BugOrder;
        puff.AddComponent<DestroyCurrentApple>();
        return puff;
    }

    private static GameObject BuildPreview(string name, Action<ParticleSystem> configure)
    {
        GameObject effect = GameObject.CreateTemplate(name);
        effect.Transform.LocalPosition = PreviewSpot;
        ParticleSystem p = effect.AddComponent<ParticleSystem>();
        (p.Loop, p.BurstCount, p.MaxParticles, p.LifetimeMin, p.LifetimeMax) = (true, 0, 48, 0.6f, 1.1f);
        p.StartLifetimeMultiplier = 1f;
        p.SortingOrder = SideObjects.PropOrder;
        configure(p);
        return effect;
    }
}
