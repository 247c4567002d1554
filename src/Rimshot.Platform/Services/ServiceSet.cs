using Rimshot.Platform.Audio;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.Services;

/// <summary>Creates the ready-made services, each on an object of its own.</summary>
public static class ServiceSet
{
    /// <summary>
    /// Makes sure every service exists. Meant for every scene build: services that already run are left
    /// alone (and the sound factory is not asked again), so only the first scene of a run pays for them.
    /// </summary>
    public static void EnsureCreated(Func<string, AudioClip?> soundFactory, IReadOnlyList<GameObject> knifeTemplates)
    {
        ArgumentNullException.ThrowIfNull(soundFactory);
        ArgumentNullException.ThrowIfNull(knifeTemplates);
        EnsureOne<LevelCounter>();
        EnsureOne<CoinWallet>();
        EnsureOne<DailyRewardTimer>();
        EnsureOne<ShareService>();
        if (CharacterCatalogue.Instance is null)
        {
            Create<CharacterCatalogue>().characters.AddRange(knifeTemplates);
        }

        if (SoundPlayer.Instance is null)
        {
            Create<SoundPlayer>().LoadSounds(soundFactory);
        }
    }

    private static void EnsureOne<T>()
        where T : GameService<T>, new()
    {
        if (GameService<T>.Instance is null)
        {
            Create<T>();
        }
    }

    private static T Create<T>()
        where T : GameService<T>, new() => GameObject.Create(typeof(T).Name).AddComponent<T>();
}
