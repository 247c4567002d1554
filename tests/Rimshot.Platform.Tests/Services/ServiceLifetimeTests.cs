/*
 * Checks the single-instance rules of the six game services: the first one stays across scene
 * loads, a later one removes its own object, and after destruction or in a new engine Instance is
 * null. The theories run once per entry in Names, with Add creating a service by name and
 * InstanceOf reading its static Instance. The last test covers ServiceSet.EnsureCreated, which
 * sets up all six together, over three scene builds.
 */
using Rimshot.Platform.Tests.Core;

namespace Rimshot.Platform.Tests.Services;

public class ServiceLifetimeTests
{
    /// <summary>
    /// A new service needs an entry here and an arm in both Add and InstanceOf, which otherwise
    /// throw ArgumentException. The sixes in the last test depend on this list too.
    /// </summary>
    private static readonly string[] Names =
    [
        nameof(LevelCounter), nameof(CoinWallet), nameof(SoundPlayer), nameof(DailyRewardTimer), nameof(ShareService), nameof(CharacterCatalogue),
    ];

    public static TheoryData<string> ServiceNames => new(Names);

    private static Script Add(GameObject go, string service) => service switch
    {
        nameof(LevelCounter) => go.AddComponent<LevelCounter>(),
        nameof(CoinWallet) => go.AddComponent<CoinWallet>(),
        nameof(SoundPlayer) => go.AddComponent<SoundPlayer>(),
        nameof(DailyRewardTimer) => go.AddComponent<DailyRewardTimer>(),
        nameof(ShareService) => go.AddComponent<ShareService>(),
        nameof(CharacterCatalogue) => go.AddComponent<CharacterCatalogue>(),
        _ => throw new ArgumentException(service),
    };

    /// <summary>
    /// Instance is static on the service types, so it cannot be reached through a Script reference
    /// and the name has to be mapped by hand.
    /// </summary>
    private static Script? InstanceOf(string service) => service switch
    {
        nameof(LevelCounter) => LevelCounter.Instance,
        nameof(CoinWallet) => CoinWallet.Instance,
        nameof(SoundPlayer) => SoundPlayer.Instance,
        nameof(DailyRewardTimer) => DailyRewardTimer.Instance,
        nameof(ShareService) => ShareService.Instance,
        nameof(CharacterCatalogue) => CharacterCatalogue.Instance,
        _ => throw new ArgumentException(service),
    };

    [Theory]
    [MemberData(nameof(ServiceNames))]
    public void TheFirstStaysAcrossASceneLoadAndANewcomerRemovesItsWholeObject(string service)
    {
        using var host = new HeadlessHost();
        Script? first = null;
        Probe? sharing = null;
        host.Engine.Scenes.SetBuilder("Gameplay", () => first = Add(GameObject.Create("first"), service));
        host.Engine.Scenes.SetBuilder("Kingdom", () =>
        {
            GameObject newcomer = GameObject.Create("newcomer");
            // The probe goes on before the service, so it is already there when the service finds
            // itself second. Its destruction shows that the whole object goes and not just the
            // duplicate component.
            sharing = newcomer.AddComponent<Probe>();
            Add(newcomer, service);
        });
        host.Boot("Gameplay");
        Assert.Same(first, InstanceOf(service));

        Scenes.Load("Kingdom");
        // The step lets the scene load and the newcomer's removal finish before the asserts.
        host.Step();

        Assert.False(first!.IsDestroyed);
        Assert.Same(first, InstanceOf(service));
        Assert.True(sharing!.IsDestroyed);
        Assert.Null(host.FindAny("newcomer"));
    }

    [Theory]
    [MemberData(nameof(ServiceNames))]
    public void DestroyingTheServiceClearsInstanceAndTheNextOneTakesOver(string service)
    {
        using var host = new HeadlessHost();
        Script? first = null;
        host.Boot(() => first = Add(GameObject.Create("first"), service));

        // DestroyImmediate takes effect without a frame, so Instance can be checked straight away.
        // The second service likewise claims Instance as soon as it is added, with no step.
        GameObject.DestroyImmediate(first!.GameObject);
        Assert.Null(InstanceOf(service));

        Script second = Add(GameObject.Create("second"), service);
        Assert.Same(second, InstanceOf(service));
    }

    [Theory]
    [MemberData(nameof(ServiceNames))]
    public void ANewEngineStartsWithoutTheLastRunsService(string service)
    {
        using (var host = new HeadlessHost())
        {
            host.Boot(() => Add(GameObject.Create("first"), service));
            Assert.NotNull(InstanceOf(service));
        }

        // The block above has disposed the first host by now. This one is not booted, so Instance
        // must be null before any scene is built.
        using var next = new HeadlessHost();
        Assert.Null(InstanceOf(service));
    }

    [Fact]
    public void EnsureCreatedInEveryScenePutsEachServiceOnItsOwnObjectOnce()
    {
        using var host = new HeadlessHost();
        int soundsMade = 0;
        GameObject[] knives = [GameObject.CreateTemplate("knife0"), GameObject.CreateTemplate("knife1")];
        AudioClip Factory(string name)
        {
            soundsMade++;
            return ServiceScene.Clip(name);
        }

        host.Engine.Scenes.SetBuilder("Gameplay", () => ServiceSet.EnsureCreated(Factory, knives));
        host.Engine.Scenes.SetBuilder("Character", () => ServiceSet.EnsureCreated(Factory, knives));
        host.Boot("Gameplay");
        // ToArray matters: a lazy Select would call InstanceOf again in the comparison below and
        // compare the current instances with themselves.
        Script?[] first = Names.Select(InstanceOf).ToArray();

        Scenes.Load("Character");
        host.Step();
        Scenes.Load("Gameplay");
        host.Step();

        Assert.All(first, Assert.NotNull);
        Assert.Equal(first, Names.Select(InstanceOf));
        Assert.Equal(6, first.Select(s => s!.GameObject).Distinct().Count());
        // Neither builder creates anything else, so a total of six shows that the later
        // EnsureCreated calls left no extra objects behind.
        Assert.Equal(6, host.Engine.SceneObjects.Count);
        // The factory ran once per sound entry over all three builds, so repeated calls do not
        // make the clips again.
        Assert.Equal(SoundPlayer.EntryNames.Count, soundsMade);
        Assert.Equal("throwKnife", SoundPlayer.Instance!.throwKnife?.Name);
        Assert.Equal(knives, CharacterCatalogue.Instance!.characters);
    }
}
