/*
 * Checks SoundPlayer through the calls it sends to the headless audio device, which
 * host.Audio.Calls records in order. The tests cover the limit and volume sharing for repeated
 * sounds, the mute and music switches, the stored volumes and the loading of clips. Plays made
 * without a host.Step between them fall at the same moment; stepping moves the clock on.
 * Preferences are read when the service starts, so a test that needs stored values writes them
 * before or during the boot.
 */
using System.Reflection;

namespace Rimshot.Platform.Tests.Services;

public class SoundPlayerTests
{
    /// <summary>
    /// Keeps only sound effects, so music and volume calls don't disturb the expected list.
    /// </summary>
    private static float[] PlayedVolumes(HeadlessHost host) =>
        host.Audio.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Volume).ToArray();

    [Fact]
    public void SevenPlaysOfOneSoundShareTheVolumeAndAnEighthIsSkipped()
    {
        using var host = new HeadlessHost();
        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host);
        AudioClip hit = ServiceScene.Clip("hit");
        AudioClip coin = ServiceScene.Clip("coin");

        // No step runs between the plays, so all of them still count: play n gets 0.9 / n, and the
        // eighth sends no call.
        for (int i = 0; i < 8; i++)
        {
            player.PlaySound(hit, true, 0.9f);
        }

        // The count is kept per clip: coin gets the full 0.9 although hit has reached its limit.
        player.PlaySound(coin, true, 0.9f);

        float[] expected = [0.9f, 0.9f / 2, 0.9f / 3, 0.9f / 4, 0.9f / 5, 0.9f / 6, 0.9f / 7, 0.9f];
        Assert.Equal(expected, PlayedVolumes(host));
        // This list isn't filtered by kind, so it also shows that nothing else was sent to the
        // audio device.
        Assert.Equal(["hit", "hit", "hit", "hit", "hit", "hit", "hit", "coin"], host.Audio.Calls.Select(c => c.Clip));
    }

    [Fact]
    public void TheFirstPlaysOfSoundsNobodyExpectedMakeNothing()
    {
        using var host = new HeadlessHost();
        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host);
        player.LoadSounds(name => ServiceScene.Clip(name));
        // These are new clips under names that LoadSounds did not ask for, so the player meets
        // each one for the first time when it is played.
        AudioClip[] clips = [ServiceScene.Clip("warm"), ServiceScene.Clip("clink"), ServiceScene.Clip("fanfare"), ServiceScene.Clip("bump")];
        // One play before the measurement keeps one-time start-up costs out of it.
        player.PlaySound(clips[0], true, 1f);

        // The counter covers this thread only, so work on other threads doesn't change the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < clips.Length; i++)
        {
            player.PlaySound(clips[i], true, 1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["warm", "clink", "fanfare", "bump"], host.Audio.Calls.Where(c => c.Kind == AudioCallKind.Play).Select(c => c.Clip));
    }

    [Fact]
    public void WithoutScalingEveryPlayGetsTheMaximumButTheLimitStillHolds()
    {
        using var host = new HeadlessHost();
        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host);
        AudioClip hit = ServiceScene.Clip("hit");

        for (int i = 0; i < 8; i++)
        {
            player.PlaySound(hit, false, 0.5f);
        }

        // Seven equal volumes from eight plays: switching scaling off removes the division but not
        // the limit.
        Assert.Equal(Enumerable.Repeat(0.5f, 7), PlayedVolumes(host));
    }

    [Fact]
    public void APlayCountsForSevenTenthsOfItsClipInRealTimeEvenWithTheGamePaused()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.1f });
        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host);
        AudioClip hit = ServiceScene.Clip("hit", 2f); // each play counts for 1.4 s
        // Game time stands still from here, so the counts can only run out if the player uses real
        // time.
        Time.TimeScale = 0f;

        // (frames of 0.1 s since the previous play, the volume it gets): 1 shared among the plays still counting.
        (int frames, float volume)[] steps =
        [
            (0, 1f), // t 0.0
            (5, 1f / 2), // t 0.5: the first still counts
            (5, 1f / 3), // t 1.0: both count
            (5, 1f / 3), // t 1.5: the first has stopped (at 1.4)
            (10, 1f / 2), // t 2.5: only the one of 1.5 counts
            (20, 1f), // t 4.5: nothing counts any more
        ];

        // A play stops counting 1.4 s after it began. Those of 0.5 and 1.0 end at 1.9 and 2.4,
        // before the play at 2.5, which itself ends at 3.9, before the one at 4.5.
        foreach ((int frames, float volume) in steps)
        {
            host.Step(frames);
            player.PlaySound(hit, true, 1f);
            Assert.Equal(volume, PlayedVolumes(host)[^1]);
        }
    }

    [Fact]
    public void AMissingSoundPlaysNothing()
    {
        using var host = new HeadlessHost();
        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host);

        player.PlaySound(null, true, 1f);
        player.PlayMusic(null, true);

        Assert.Empty(host.Audio.Calls);
    }

    [Fact]
    public void MutedPlaysNothingAndDoesNotUseUpTheLimit()
    {
        using var host = new HeadlessHost();
        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host);
        AudioClip hit = ServiceScene.Clip("hit");

        player.ToggleMute();
        // Eight plays are one more than the limit, so if muted plays counted, the play after
        // unmuting would be skipped.
        for (int i = 0; i < 8; i++)
        {
            player.PlaySound(hit, true, 1f);
        }

        Assert.True(player.IsMuted);
        Assert.Equal(1, Settings.GetInt(SoundPlayer.MuteKey));
        Assert.Empty(host.Audio.Calls);

        player.ToggleMute();
        player.PlaySound(hit, true, 1f);
        Assert.Equal(0, Settings.GetInt(SoundPlayer.MuteKey));
        // The full volume shows that not even one muted play was counted, since one would have
        // halved it.
        Assert.Equal([1f], PlayedVolumes(host));
    }

    [Fact]
    public void MusicOffStopsTheMusicAndHoldsRequests_OnRestartsTheLastPieceAskedForFromTheBeginning()
    {
        using var host = new HeadlessHost();
        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host);
        // Set by hand because LoadSounds isn't called here; the last part of the test needs it as
        // the piece to fall back on.
        player.background = ServiceScene.Clip("background", 30f);
        AudioClip other = ServiceScene.Clip("other");

        player.PlayMusic(player.background, true);
        player.ToggleMusic();
        // Asked for while music is off: nothing plays, but the piece and its loop flag (false) are
        // remembered for the next switch on.
        player.PlayMusic(other, false);
        player.ResumeMusic();
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Settings.GetInt(SoundPlayer.MusicKey, -1));
        Assert.False(player.IsMusicOn);

        player.ToggleMusic();
        Assert.Equal(1, Settings.GetInt(SoundPlayer.MusicKey));

        // The whole list is compared, so neither PlayMusic nor ResumeMusic may have sent anything
        // while music was off.
        Assert.Equal(
            [
                new AudioCall(AudioCallKind.PlayMusic, "background", 1f, true),
                new AudioCall(AudioCallKind.StopMusic, string.Empty, 0f, false),
                new AudioCall(AudioCallKind.PlayMusic, "other", 1f, false),
            ],
            host.Audio.Calls);

        // With nothing asked for, or the piece stopped, on brings the background music.
        player.StopMusic();
        // Music is on at this point, so this toggle turns it off and the one after the clear turns
        // it on again.
        player.ToggleMusic();
        host.Audio.Calls.Clear();
        player.ToggleMusic();
        // StopMusic made the player forget "other"; otherwise that piece would start here.
        Assert.Equal(new AudioCall(AudioCallKind.PlayMusic, "background", 1f, true), host.Audio.Calls[^1]);
    }

    [Fact]
    public void MutingLeavesTheMusicAlone()
    {
        using var host = new HeadlessHost();
        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host);

        player.ToggleMute();
        player.PlayMusic(ServiceScene.Clip("background"), true);

        // Muting concerns effects only: it sends no stop, and music asked for afterwards still
        // starts.
        Assert.Equal([AudioCallKind.PlayMusic], host.Audio.Calls.Select(c => c.Kind));
    }

    /// <summary>
    /// Missing keys give the defaults, unmuted with music on. The value 2 gives the same result: of
    /// the tested values only 1 mutes and only 0 turns music off.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 2, false, true)]
    public void StoredPreferencesAreReadAtStart(int? mute, int? music, bool muted, bool musicOn)
    {
        using var host = new HeadlessHost();
        // The keys are written in the callback that runs before the component is added, because
        // the service reads them as it starts. A null case leaves its key unwritten.
        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host, () =>
        {
            if (mute is int m)
            {
                Settings.SetInt(SoundPlayer.MuteKey, m);
            }

            if (music is int n)
            {
                Settings.SetInt(SoundPlayer.MusicKey, n);
            }
        });

        player.PlaySound(ServiceScene.Clip("hit"), true, 1f);
        player.PlayMusic(ServiceScene.Clip("background"), true);

        Assert.Equal((muted, musicOn), (player.IsMuted, player.IsMusicOn));
        Assert.Equal(!muted, host.Audio.Calls.Any(c => c.Kind == AudioCallKind.Play));
        Assert.Equal(musicOn, host.Audio.Calls.Any(c => c.Kind == AudioCallKind.PlayMusic));
    }

    [Fact]
    public void LoadSoundsFillsEveryEntryWithTheClipOfItsName()
    {
        using var host = new HeadlessHost();
        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host);

        player.LoadSounds(name => ServiceScene.Clip(name));

        // Finds the entries by reflection, so a public AudioClip field added to SoundPlayer fails
        // this test until its name is listed below.
        FieldInfo[] entries = typeof(SoundPlayer).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(AudioClip)).ToArray();
        Assert.Equal(
            ["background", "button", "throwKnife", "hitTarget", "hitCoin", "finishState", "bossExplode", "gameOver", "rewarded", "unlock", "tick"],
            entries.Select(f => f.Name));
        // The loader names each clip after the name it is given, so a clip in the wrong field
        // shows up as a mismatch.
        Assert.All(entries, f => Assert.Equal(f.Name, ((AudioClip?)f.GetValue(player))?.Name));
    }

    /// <summary>
    /// Steps are tens from 0 to 100: 74 goes down to 70, 75 up to 80, and -20 and 250 go to the
    /// nearer end. A missing key means 100 and isn't reported; a stored value that had to be
    /// changed is.
    /// </summary>
    [Theory]
    [InlineData(null, 100, false)]
    [InlineData(70, 70, false)]
    [InlineData(0, 0, false)]
    [InlineData(74, 70, true)]
    [InlineData(75, 80, true)]
    [InlineData(-20, 0, true)]
    [InlineData(250, 100, true)]
    public void AStoredVolumeIsReadAsTheNearestStepAndAnOddOneIsReported(int? stored, int expected, bool warned)
    {
        using var host = new HeadlessHost();
        if (stored is int value)
        {
            host.Engine.Settings.SetInt(SoundPlayer.MusicVolumeKey, value);
            host.Engine.Settings.SetInt(SoundPlayer.EffectsVolumeKey, value);
        }

        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host);

        Assert.Equal(expected, player.MusicVolume);
        Assert.Equal(expected, player.EffectsVolume);
        Assert.Equal(warned, host.Log.RecentLines.Any(line => line.Contains("MusicVolume", StringComparison.Ordinal)));
    }

    [Fact]
    public void VolumesScaleWhatPlaysAreStoredAndReachTheMusicAlreadyPlaying()
    {
        using var host = new HeadlessHost();
        SoundPlayer player = ServiceScene.Boot<SoundPlayer>(host);
        player.SetEffectsVolume(40);
        // 125 is held to 100, so taking 30 off on the next line gives 70.
        player.SetMusicVolume(125);
        player.SetMusicVolume(player.MusicVolume - 30);
        player.PlaySound(ServiceScene.Clip("hit"), false, 0.5f);
        player.PlayMusic(ServiceScene.Clip("song"), true);

        // 0.5 asked for at 40 percent gives 0.2; the comparison is to five decimals because the
        // product is a rounded float.
        Assert.Equal(0.2f, PlayedVolumes(host).Single(), 5);
        Assert.Equal(0.7f, host.Audio.Calls.Last(c => c.Kind == AudioCallKind.MusicVolume).Volume, 5);
        // Music started after the change gets 0.7 straight away instead of starting at full
        // volume.
        Assert.Equal(0.7f, host.Audio.Calls.Single(c => c.Kind == AudioCallKind.PlayMusic).Volume, 5);
        Assert.Equal(40, host.Engine.Settings.GetInt(SoundPlayer.EffectsVolumeKey));
        Assert.Equal(70, host.Engine.Settings.GetInt(SoundPlayer.MusicVolumeKey));

        player.SetEffectsVolume(0);
        player.PlaySound(ServiceScene.Clip("hit"), false, 0.5f);
        // Still one play: at volume 0 a sound is skipped, not sent with a volume of 0.
        Assert.Single(PlayedVolumes(host));
    }
}
