using System.Collections.Concurrent;

namespace Rimshot;

/// <summary>
/// Pictures are painted once per process and shared: they never change after painting, while the templates
/// that show them are made afresh for every engine. The sets are independent of each other, so they are
/// painted side by side on the thread pool as soon as the game knows its catalogues; whoever needs one
/// first waits only for that one.
/// </summary>
internal static class ArtLibrary
{
    private static readonly Lazy<WorldArt> WorldPictures = new(() => new WorldArt());
    private static readonly Lazy<Sprite> Icon = new(() => Pictures.Ui(WorldArt.PaintKnifeIcon()));
    private static readonly ConcurrentDictionary<KnifeEntry, Lazy<Sprite>> Knives = new();
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Bosses = new(StringComparer.Ordinal);
    private static int paintingAhead;
    private static int paintingVisits;

    public static WorldArt World => WorldPictures.Value;

    public static Sprite KnifeIcon => Icon.Value;

    public static Sprite Knife(KnifeEntry k) => Knives.GetOrAdd(k, static k => new Lazy<Sprite>(() =>
        Pictures.World(WorldArt.PaintKnife(k.Name, k.Blade, k.BladeShade, k.Handle, k.HandleShade, k.Guard, k.BladeWidth)))).Value;

    public static Sprite Boss(string name) => Bosses.GetOrAdd(name, static name => new Lazy<Sprite>(() => BossArt.Create(name))).Value;

    /// <summary>Starts painting every picture set in the background, once per process.</summary>
    public static void PaintAhead(IReadOnlyList<KnifeEntry> knives)
    {
        if (Interlocked.Exchange(ref paintingAhead, 1) == 1)
        {
            return;
        }

        // The playing field first: the first frame needs it. The shop and the side modes wait for the
        // menu (see PaintVisitsAhead): painted with the rest they held megabytes from the first frame
        // and shared the machine with the start.
        Ahead.Run(() => _ = World);
        Ahead.Run(() => _ = UiArt.Shared);
        Ahead.Run(PaintChallengePills);
        Ahead.Run(() => _ = KnifeIcon);
        Ahead.Run(() => _ = FeelArt.Shared);
        for (int i = 0; i < knives.Count; i++)
        {
            KnifeEntry knife = knives[i];
            Ahead.Run(() => Knife(knife));
        }

        Ahead.Run(() => _ = AdArt.Panels);
    }

    // The start menu's challenge list shows a button per themed scene and free mode.
    private static void PaintChallengePills()
    {
        UiArt art = UiArt.Shared;
        for (int i = 0; i < GameScenes.BuildOrder.Count; i++)
        {
            string scene = GameScenes.BuildOrder[i];
            if (scene is not "Gameplay" and not "Character")
            {
                art.ChallengePill(scene);
            }
        }
    }

    /// <summary>
    /// Starts painting the pictures of the places the menu leads to (the shop, the challenge scenes and
    /// free mode), once per process. Whoever builds one of them first waits only if its painting is not
    /// done, and paints it on the spot if nobody asked ahead.
    /// </summary>
    public static void PaintVisitsAhead()
    {
        if (Interlocked.Exchange(ref paintingVisits, 1) == 1)
        {
            return;
        }

        Ahead.Run(() => _ = ShopArt.Instance);
        Ahead.Run(() => _ = SideArt.Shared);
    }

    /// <summary>
    /// Paints a boss's target and sky on the thread pool while the level before the fight is played. The
    /// bosses are not painted at start-up: the first screens never show them, and all of them together
    /// held megabytes from the first frame. Painted on the main thread at the fight, each would cost a
    /// visible hitch and garbage.
    /// </summary>
    public static void PaintBossAhead(string name)
    {
        Lazy<Sprite> boss = Bosses.GetOrAdd(name, static name => new Lazy<Sprite>(() => BossArt.Create(name)));
        if (!boss.IsValueCreated)
        {
            Ahead.Run(() =>
            {
                _ = boss.Value;
                SkyArt.ForBoss(name);
            });
        }
    }
}
