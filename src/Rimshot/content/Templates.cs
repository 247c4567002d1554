/*
 * Builds the prefab-like objects a scene copies during play: the thrown knife, the stuck knife,
 * the obstacle, the apple, the knife icon and the effects. The constructor does all the work
 * through one private builder per object, and the get-only properties then hand out the same
 * instances for the life of this object. The builders share no state beyond KnifeSize, but the
 * effects must exist before the coin, which keeps a reference to one of them. Knives and obstacle
 * carry the tag "Finish"; the apple and the icon are left untagged.
 */
using System.Numerics;

namespace Rimshot;

/// <summary>
/// The object templates of the playing field, built once per run. A template is copied into a scene;
/// changing one (the knife picture of the chosen knife) shows in the copies made afterwards.
/// </summary>
internal sealed class Templates
{
    /// <summary>The thrown knife's collider: its height sets the throw position, its width the edge rays.</summary>
    public static readonly Vector2 KnifeSize = new(0.22f, 1.1f);

    public Templates(WorldArt art, Sprite firstKnife, Sprite knifeIcon)
    {
        // Both knives start from the same picture, so a later change of knife has to be made on
        // both templates to keep the thrown and the stuck one alike.
        DynamicKnife = BuildDynamicKnife(firstKnife, art);
        StaticKnife = BuildStaticKnife(firstKnife);
        Obstacle = BuildObstacle(art);
        Effects = new EffectTemplates();
        // Must follow the line that sets Effects: before it the property is still null and reading
        // CoinCollect would throw.
        Coin = BuildCoin(art, Effects.CoinCollect);
        KnifeImage = BuildKnifeImage(knifeIcon);
    }

    public GameObject DynamicKnife { get; }

    public GameObject StaticKnife { get; }

    public GameObject Obstacle { get; }

    public GameObject Coin { get; }

    public GameObject KnifeImage { get; }

    public EffectTemplates Effects { get; }

    /// <summary>
    /// Returns the root object; the sparkle hangs below it as Shine with five Spark children, so it
    /// moves along with the knife.
    /// </summary>
    private static GameObject BuildDynamicKnife(Sprite picture, WorldArt art)
    {
        GameObject knife = GameObject.CreateTemplate("Knife");
        knife.Tag = "Finish";
        SpriteRenderer renderer = knife.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        renderer.SortingOrder = 3;
        Rigidbody2D body = knife.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        knife.AddComponent<BoxCollider2D>().Size = KnifeSize;
        knife.AddComponent<DynamicKnifeController>();

        // A sparkle that fades away part by part in the seconds after a landing.
        GameObject shine = GameObject.Create("Shine", knife.Transform);
        // Offsets from the knife's centre, in the units of KnifeSize. The collider reaches 0.55 up
        // and down, so the highest spot, at 0.45, still lies on the knife's length.
        Vector2[] spots = [new(0f, 0.35f), new(-0.12f, 0.1f), new(0.12f, 0.15f), new(0f, -0.05f), new(0.08f, 0.45f)];
        for (int i = 0; i < spots.Length; i++)
        {
            GameObject spot = GameObject.Create($"Spark{i}", shine.Transform);
            spot.Transform.LocalPosition = new Vector3(spots[i], 0f);
            spot.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
            SpriteRenderer glint = spot.AddComponent<SpriteRenderer>();
            glint.Sprite = art.Glow;
            glint.Color = Color.White.WithAlpha(0.55f);
            // One more than the knife's 3, to keep the glints apart from the picture they lie on.
            glint.SortingOrder = 4;
        }

        return knife;
    }

    /// <summary>
    /// Matches the thrown knife in tag, collider size and sorting order, but has its own controller
    /// and no Shine child.
    /// </summary>
    private static GameObject BuildStaticKnife(Sprite picture)
    {
        // Its local up points out of the target, so the picture is turned: the blade in, the handle out.
        GameObject knife = GameObject.CreateTemplate("StuckKnife");
        knife.Tag = "Finish";
        SpriteRenderer renderer = knife.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        renderer.FlipY = true;
        renderer.SortingOrder = 3;
        knife.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        knife.AddComponent<BoxCollider2D>().Size = KnifeSize;
        knife.AddComponent<StaticKnifeController>();
        return knife;
    }

    private static GameObject BuildObstacle(WorldArt art)
    {
        GameObject rock = GameObject.CreateTemplate("Obstacle");
        rock.Tag = "Finish";
        SpriteRenderer renderer = rock.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Obstacle;
        renderer.SortingOrder = 4;
        rock.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        // An open, roof-shaped line rather than a closed outline: it rises from 0.28 at both sides
        // to a peak of 0.5 in the middle.
        rock.AddComponent<EdgeCollider2D>().Points = [new Vector2(-0.2f, 0.28f), new Vector2(0f, 0.5f), new Vector2(0.2f, 0.28f)];
        rock.AddComponent<ObstacleController>();
        return rock;
    }

    private static GameObject BuildCoin(WorldArt art, GameObject collectEffect)
    {
        GameObject apple = GameObject.CreateTemplate("Apple");
        SpriteRenderer renderer = apple.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Apple;
        renderer.SortingOrder = 4;
        Rigidbody2D body = apple.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        body.Mass = 3f;
        BoxCollider2D box = apple.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.4f, 0.42f);
        // Lifts the box so that it stands on the apple's origin: with a height of 0.42 it runs
        // from 0.02 to 0.44.
        box.Offset = new Vector2(0f, 0.23f);
        box.IsTrigger = true;
        CoinController coin = apple.AddComponent<CoinController>();
        coin.deathParticles = collectEffect;

        var pieces = new Rigidbody2D[2];
        for (int i = 0; i < 2; i++)
        {
            GameObject half = GameObject.Create($"Half{i}", apple.Transform);
            // Half 0 lies to the left and half 1 to the right, both at the height of the trigger
            // box's centre.
            half.Transform.LocalPosition = new Vector3(i == 0 ? -0.1f : 0.1f, 0.23f, 0f);
            SpriteRenderer r = half.AddComponent<SpriteRenderer>();
            r.Sprite = art.AppleHalf;
            r.SortingOrder = 4;
            pieces[i] = half.AddComponent<Rigidbody2D>();
            // The halves stay hidden while the apple is whole; the controller gets their bodies
            // through coinPieces, left one first.
            half.SetActive(false);
        }

        coin.coinPieces = pieces;
        return apple;
    }

    private static GameObject BuildKnifeImage(Sprite icon)
    {
        GameObject image = GameObject.CreateTemplate("KnifeIcon");
        Image picture = image.AddComponent<Image>();
        picture.Sprite = icon;
        picture.Size = new Vector2(18f, 54f);
        picture.BlocksPointer = false;
        return image;
    }
}
