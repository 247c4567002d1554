/*
 * Dresses the themed scenes with scenery, glows and moving parts. Build picks a method by scene
 * name; that method places sprites from SideArt.Shared through SideObjects.Prop and adds scripts,
 * lights or colliders to some of them. Orbiter, Snowflake, Eye and Flutter hold the pieces that
 * repeat or need working out. The class keeps no state and looks for no earlier props, so calling
 * Build twice in one scene would place everything twice.
 */
using System.Numerics;

namespace Rimshot;

/// <summary>
/// What gives each themed scene its character. Everything stands at the edges of the screen, clear of
/// the throw lane under the target and of the knives stuck round it, and draws under them.
/// </summary>
internal static class ThemeProps
{
    /// <summary>
    /// The name must match a case exactly, capitals included; any other, FreeMode among them, adds
    /// nothing and is no error. Only the jungle uses the content, to look up its ant and puff
    /// templates.
    /// </summary>
    public static void Build(string scene, GameContent content)
    {
        switch (scene)
        {
            case "Kingdom":
                Kingdom();
                break;
            case "Jungle":
                Jungle(SideTemplates.For(content));
                break;
            case "Ice":
                Ice();
                break;
            case "Monster":
                Monster();
                break;
            case "Pirates":
                Pirates();
                break;
        }
    }

    private static void Kingdom()
    {
        SideArt art = SideArt.Shared;
        SideObjects.Prop("CastleTower", art.Tower, 2.2f, -5f);
        Rotator flag = SideObjects.Prop("CastleFlag", art.Flag, 2.3f, -2.22f, flip: true).GameObject.AddComponent<Rotator>();
        flag.curve = Flutter(0.35f, 120f);
        flag.speed = 4f;

        SideObjects.Prop("CastleTorch", art.Torch, 1.5f, -4.3f, 0.9f);
        GameObject glow = GameObject.Create("TorchGlow");
        glow.Transform.Position = new Vector3(1.5f, -3.9f, 0f);
        Light2D light = glow.AddComponent<Light2D>();
        (light.Color, light.Radius, light.SortingOrder, light.Intensity) = (Color.FromHex(0xFF9A3D), 0.9f, SideObjects.PropOrder, 0.8f);
        LightAnimation flicker = glow.AddComponent<LightAnimation>();
        // The first and last keys are both 0.8, like the light's starting intensity and the
        // default below, so the 1.1 second loop repeats without a jump. Change these values
        // together.
        flicker.lightIntenseCurve = new AnimationCurve(
            new Keyframe(0f, 0.8f), new Keyframe(0.12f, 1f), new Keyframe(0.2f, 0.65f), new Keyframe(0.38f, 0.95f),
            new Keyframe(0.5f, 0.7f), new Keyframe(0.7f, 1f), new Keyframe(0.9f, 0.75f), new Keyframe(1.1f, 0.8f));
        flicker.m_DefaultIntensity = 0.8f;
        flicker.m_LoopAnimation = true;
    }

    private static void Jungle(SideTemplates templates)
    {
        SideArt art = SideArt.Shared;
        SideObjects.Prop("VineLeft", art.Vine, -2.5f, 5f);
        SideObjects.Prop("VineRight", art.Vine, 2.5f, 5f, flip: true);
        SideObjects.Prop("JungleLeaves", art.Leaves, 2.05f, -5f);

        // The flower is the scene's centre: butterflies go round it and the nest's ants circle it.
        Vector2 flower = new(-1.85f, 3.3f);
        // Neither the butterflies nor the nest is given a reference to the flower; the tag is what
        // sets it apart as the centre, as it does for the sun in the pirates' scene.
        SideObjects.Prop("JungleFlower", art.Flower, flower.X, flower.Y).GameObject.Tag = "Respawn";
        Orbiter("Butterfly0", art.Butterfly, flower + new Vector2(0.7f, 0f), 0.7f);
        Orbiter("Butterfly1", art.Butterfly, flower + new Vector2(0f, -0.95f), 0.6f);

        GameObject nest = GameObject.Create("AntNest");
        nest.Transform.Position = new Vector3(flower + new Vector2(0.45f, 0.45f), 0f);
        HandleFreeMode spawner = nest.AddComponent<HandleFreeMode>();
        // Every load with the same game content gets these same templates, so a change made to one
        // here would carry into later loads.
        spawner.antMovePrefab = templates.CircleAnt;
        spawner.spawnParticles = templates.SpawnPuff;
    }

    private static void Ice()
    {
        SideArt art = SideArt.Shared;
        SideObjects.Prop("IciclesLeft", art.Icicles, -1.9f, 5f);
        SideObjects.Prop("IciclesRight", art.Icicles, 1.9f, 5f, flip: true);
        SideObjects.Prop("SnowDriftLeft", art.Drift, -2f, -5f);
        SideObjects.Prop("SnowDriftRight", art.Drift, 2f, -5f, flip: true);
        Snowflake("Snowflake0", -2.2f, 2.6f, 0.8f, 2f);
        Snowflake("Snowflake1", 2.3f, 3.4f, 0.55f, 0f);
        Snowflake("Snowflake2", 2.15f, -0.7f, 0.9f, -1.5f);
        Snowflake("Snowflake3", -2.3f, 4.1f, 0.5f, 0f);
    }

    private static void Monster()
    {
        SideArt art = SideArt.Shared;
        SideObjects.Prop("TentacleRight", art.Tentacle, 2.3f, -5f);
        SideObjects.Prop("TentacleLeft", art.Tentacle, -1.6f, -5.2f, 0.8f, flip: true);
        Eye("MonsterEye0", -2.2f, 3.45f, 0f);
        Eye("MonsterEye1", -1.75f, 3.5f, 0.3f);
        Eye("MonsterEye2", 1.95f, 3.95f, 0.7f);
        Eye("MonsterEye3", 2.35f, 3.9f, 1f);
    }

    private static void Pirates()
    {
        SideArt art = SideArt.Shared;
        SideObjects.Prop("Anchor", art.Anchor, -2.3f, 5f, 0.9f);
        SideObjects.Prop("Parrot", art.Parrot, -2.35f, 2.75f, flip: true);

        // The chest is pressed onto a sand ledge, so the pieces flying off at a level's end cannot knock it away.
        Vector2 ledge = new(2.05f, -5.45f);
        GameObject sand = GameObject.Create("ChestLedge");
        // The ledge has a collider but no picture and no body. Its box is 1.1 high about y -5.45,
        // so its top lies at -4.9, the height the chest is placed at by adding 0.55.
        sand.Transform.Position = new Vector3(ledge, 0f);
        sand.AddComponent<BoxCollider2D>().Size = new Vector2(1.4f, 1.1f);
        SpriteRenderer chest = SideObjects.Prop("TreasureChest", art.Chest, ledge.X, ledge.Y + 0.55f);
        Rigidbody2D body = chest.GameObject.AddComponent<Rigidbody2D>();
        body.Mass = 25f;
        // In the chest's own units the box reaches from 0.01 to 0.51 above its position, so it
        // starts just clear of the ledge. Overlapping boxes would be pushed apart on the first
        // steps.
        BoxCollider2D box = chest.GameObject.AddComponent<BoxCollider2D>();
        (box.Size, box.Offset) = (new Vector2(0.76f, 0.5f), new Vector2(0f, 0.26f));
        chest.GameObject.AddComponent<AdForceDown>();

        Vector2 sun = new(1.95f, 3.75f);
        SideObjects.Prop("Sun", art.Sun, sun.X, sun.Y, 0.8f).GameObject.Tag = "Respawn";
        Orbiter("Gull0", art.Gull, sun + new Vector2(0.7f, 0f), 0.7f);
        Orbiter("Gull1", art.Gull, sun + new Vector2(-0.4f, -0.5f), 0.55f);
    }

    /// <summary>A prop that goes round the scene's centre; its collider is a trigger so it can never stop a knife.</summary>
    private static void Orbiter(string name, Sprite picture, Vector2 at, float scale)
    {
        GameObject prop = SideObjects.Prop(name, picture, at.X, at.Y, scale, order: SideObjects.BugOrder).GameObject;
        BoxCollider2D box = prop.AddComponent<BoxCollider2D>();
        (box.Size, box.IsTrigger) = (new Vector2(0.35f, 0.25f), true);
        prop.AddComponent<RotateAroundScript>();
    }

    private static void Snowflake(string name, float x, float y, float scale, float spin)
    {
        SpriteRenderer flake = SideObjects.Prop(name, SideArt.Shared.Snowflake, x, y, scale);
        // A flake with spin 0 gets no Rotator and hangs still, as Snowflake1 and Snowflake3 do. A
        // negative spin, like the -1.5 of Snowflake2, is passed on as a negative speed.
        if (spin != 0f)
        {
            Rotator twirl = flake.GameObject.AddComponent<Rotator>();
            twirl.curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
            twirl.speed = spin;
        }
    }

    /// <summary>An eye in the dark with a glow that breathes, each one out of step with the others.</summary>
    private static void Eye(string name, float x, float y, float phase)
    {
        SideObjects.Prop(name, SideArt.Shared.Eye, x, y, 0.7f, order: SideObjects.BugOrder);
        GameObject glow = GameObject.Create(name + "Glow");
        glow.Transform.Position = new Vector3(x, y, 0f);
        Light2D light = glow.AddComponent<Light2D>();
        (light.Color, light.Radius, light.SortingOrder, light.Intensity) = (Color.FromHex(0x9DFF5A), 0.55f, SideObjects.PropOrder, 0.3f);
        LightAnimation pulse = glow.AddComponent<LightAnimation>();
        // The phase lengthens the cycle instead of delaying it: the rise takes 0.6 + phase
        // seconds, the fall 1 second. The four eyes get cycles of 1.6, 1.9, 2.3 and 2.6 seconds,
        // so they start together and drift apart.
        pulse.lightIntenseCurve = new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.6f + phase, 0.9f), new Keyframe(1.6f + phase, 0.3f));
        pulse.m_DefaultIntensity = 0.3f;
        pulse.m_LoopAnimation = true;
    }

    /// <summary>Alternating pushes either way about the pole, for as long as a level usually lasts.</summary>
    private static AnimationCurve Flutter(float half, float length)
    {
        // One key for each half period, plus the one at time 0. For the castle flag, 120 / 0.35 is
        // cut to 342, which gives 343 keys with the last at 119.7 seconds. The half period must be
        // above zero.
        int count = (int)(length / half) + 1;
        var keys = new Keyframe[count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = new Keyframe(i * half, i % 2 == 0 ? 1f : -1f);
        }

        return new AnimationCurve(keys);
    }
}
