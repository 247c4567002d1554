using Rimshot.Platform;

namespace Rimshot;

/// <summary>
/// Pictures are painted once per process and shared: they never change after painting, while the templates
/// that show them are made afresh for every engine.
/// </summary>
internal static class ArtLibrary
{
    private static readonly Lazy<WorldArt> WorldPictures = new(() => new WorldArt());
    private static readonly Lazy<Sprite> Icon = new(() => Pictures.Ui(WorldArt.PaintKnifeIcon()));
    private static readonly Dictionary<KnifeEntry, Sprite> Knives = new();
    private static readonly Dictionary<string, Sprite> Bosses = new(StringComparer.Ordinal);

    public static WorldArt World => WorldPictures.Value;

    public static Sprite KnifeIcon => Icon.Value;

    public static Sprite Knife(KnifeEntry k)
    {
        lock (Knives)
        {
            if (!Knives.TryGetValue(k, out Sprite? sprite))
            {
                sprite = Pictures.World(WorldArt.PaintKnife(k.Name, k.Blade, k.BladeShade, k.Handle, k.HandleShade, k.Guard, k.BladeWidth));
                Knives[k] = sprite;
            }

            return sprite;
        }
    }

    public static Sprite Boss(string name)
    {
        lock (Bosses)
        {
            if (!Bosses.TryGetValue(name, out Sprite? sprite))
            {
                sprite = BossArt.Create(name);
                Bosses[name] = sprite;
            }

            return sprite;
        }
    }
}
