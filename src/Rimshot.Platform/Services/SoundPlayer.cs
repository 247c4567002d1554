using Rimshot.Platform.Audio;
using Rimshot.Platform.Core;

namespace Rimshot.Platform.Services;

/// <summary>
/// The game's named sounds and music, with the player's two switches. "MutePreference" holds 1 while
/// sound effects are muted; "MusicPreference" holds 0 while music is off. Any other value, and a missing
/// key, means on, so a first start has both sound and music. "MusicVolume" and "EffectsVolume" hold the
/// two loudness settings, 0 to 100 in steps of 10 (missing means 100); they apply while the switches are on.
/// </summary>
public sealed class SoundPlayer : GameService<SoundPlayer>
{
    public const string MuteKey = "MutePreference";
    public const string MusicKey = "MusicPreference";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const int VolumeStep = 10;
    public const int FullVolume = 100;

    /// <summary>More plays of one sound than this at once only make it louder and muddier.</summary>
    public const int MaxPlaysPerSound = 7;

    /// <summary>The share of a clip's length for which a play counts as still sounding; its tail is quiet enough to overlap.</summary>
    public const double RunningShare = 0.7;

    /// <summary>The entry names, as <see cref="LoadSounds"/> asks the factory for them.</summary>
    public static readonly IReadOnlyList<string> EntryNames =
    [
        nameof(background), nameof(button), nameof(throwKnife), nameof(hitTarget), nameof(hitCoin), nameof(finishState),
        nameof(bossExplode), nameof(gameOver), nameof(rewarded), nameof(unlock), nameof(tick),
    ];

    public AudioClip? background;
    public AudioClip? button;
    public AudioClip? throwKnife;
    public AudioClip? hitTarget;
    public AudioClip? hitCoin;
    public AudioClip? finishState;
    public AudioClip? bossExplode;
    public AudioClip? gameOver;
    public AudioClip? rewarded;
    public AudioClip? unlock;
    public AudioClip? tick;

    // Room for every entry and the feedback sounds, so a first play never grows it.
    private readonly Dictionary<AudioClip, PlayTimes> running = new(32, ReferenceEqualityComparer.Instance);

    // Records for sounds nobody expected (the feedback clinks and fanfares), made with the player, so even
    // their first play, in the middle of a level, makes nothing.
    private readonly Stack<PlayTimes> spareRecords = SpareRecords(8);
    private bool looping;

    public bool IsMuted { get; private set; }

    public bool IsMusicOn { get; private set; } = true;

    /// <summary>0..100, a multiple of <see cref="VolumeStep"/>.</summary>
    public int MusicVolume { get; private set; } = FullVolume;

    /// <summary>0..100, a multiple of <see cref="VolumeStep"/>.</summary>
    public int EffectsVolume { get; private set; } = FullVolume;

    /// <summary>The piece last asked for and not stopped since, even while music is off; null for none.</summary>
    public AudioClip? Piece { get; private set; }

    /// <summary>Fills every entry from the factory, which is asked once per name in <see cref="EntryNames"/>.</summary>
    public void LoadSounds(Func<string, AudioClip?> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        for (int i = 0; i < EntryNames.Count; i++)
        {
            AudioClip? clip = factory(EntryNames[i]);
            SetEntry(EntryNames[i], clip);
            if (clip is not null)
            {
                Expect(clip);
            }
        }
    }

    /// <summary>Makes the record of a sound's running plays now, so that its first play allocates nothing.</summary>
    public void Expect(AudioClip sound) => PlaysOf(sound, false);

    /// <summary>
    /// Plays a sound once. With auto scaling the volume is <paramref name="maxVolumeScale"/> shared among
    /// the plays of that sound now running, this one included, so a burst of hits is not louder than one.
    /// </summary>
    public void PlaySound(AudioClip? sound, bool autoScaleVolume, float maxVolumeScale)
    {
        if (sound is null || IsMuted || EffectsVolume == 0)
        {
            return;
        }

        // Real time, so a slowed or paused game does not hold plays open.
        double now = Engine.Current.Time.RealTime;
        PlayTimes plays = PlaysOf(sound, true);
        int alreadyRunning = plays.CountRunning(now);
        if (alreadyRunning >= MaxPlaysPerSound)
        {
            return;
        }

        plays.Add(now + (RunningShare * sound.Length));
        float volume = autoScaleVolume ? maxVolumeScale / (alreadyRunning + 1) : maxVolumeScale;
        Engine.Current.Audio.Backend.Play(sound, EffectsVolume == FullVolume ? volume : volume * EffectsVolume / FullVolume);
    }

    /// <summary>Starts a piece from its beginning, replacing any music playing; ignored while music is off.</summary>
    public void PlayMusic(AudioClip? clip, bool loop)
    {
        if (clip is null)
        {
            return;
        }

        // Remembered while music is off too, so switching it on brings back the piece of this place.
        Piece = clip;
        looping = loop;
        if (IsMusicOn)
        {
            Engine.Current.Audio.Backend.PlayMusic(clip, (float)MusicVolume / FullVolume, loop);
        }
    }

    public void PauseMusic() => Engine.Current.Audio.Backend.PauseMusic();

    public void ResumeMusic()
    {
        if (IsMusicOn)
        {
            Engine.Current.Audio.Backend.ResumeMusic();
        }
    }

    public void StopMusic()
    {
        Piece = null;
        Engine.Current.Audio.Backend.StopMusic();
    }

    /// <summary>Switches sound effects off or on; music has its own switch.</summary>
    public void ToggleMute()
    {
        IsMuted = !IsMuted;
        Settings.SetInt(MuteKey, IsMuted ? 1 : 0);
    }

    /// <summary>
    /// Off stops the music at once; on starts the piece last asked for (the background music when none
    /// was) again from its beginning.
    /// </summary>
    public void ToggleMusic()
    {
        IsMusicOn = !IsMusicOn;
        Settings.SetInt(MusicKey, IsMusicOn ? 1 : 0);
        if (IsMusicOn)
        {
            PlayMusic(Piece ?? background, Piece is null || looping);
        }
        else
        {
            Engine.Current.Audio.Backend.StopMusic();
        }
    }

    /// <summary>Sets the music's loudness (rounded to a step, kept within 0..100); music playing changes at once.</summary>
    public void SetMusicVolume(int percent)
    {
        MusicVolume = ToStep(percent);
        Settings.SetInt(MusicVolumeKey, MusicVolume);
        Engine.Current.Audio.Backend.SetMusicVolume((float)MusicVolume / FullVolume);
    }

    /// <summary>Sets the sound effects' loudness (rounded to a step, kept within 0..100).</summary>
    public void SetEffectsVolume(int percent)
    {
        EffectsVolume = ToStep(percent);
        Settings.SetInt(EffectsVolumeKey, EffectsVolume);
    }

    /// <summary>The nearest step within 0..100.</summary>
    public static int ToStep(int percent) =>
        Math.Clamp((int)Math.Round(percent / (double)VolumeStep, MidpointRounding.AwayFromZero) * VolumeStep, 0, FullVolume);

    protected override void Initialise()
    {
        IsMuted = Settings.GetInt(MuteKey, 0) == 1;
        IsMusicOn = Settings.GetInt(MusicKey, 1) != 0;
        MusicVolume = StoredVolume(MusicVolumeKey);
        EffectsVolume = StoredVolume(EffectsVolumeKey);
    }

    /// <summary>A stored value off the steps (a hand-edited file) is read as the nearest step, and said so.</summary>
    private static int StoredVolume(string key)
    {
        int stored = Settings.GetInt(key, FullVolume);
        int volume = ToStep(stored);
        if (volume != stored)
        {
            Engine.Current.Log.Warn($"setting '{key}' holds {stored}, not 0 to 100 in steps of {VolumeStep}: using {volume}");
        }

        return volume;
    }

    private void SetEntry(string name, AudioClip? clip)
    {
        switch (name)
        {
            case nameof(background): background = clip; break;
            case nameof(button): button = clip; break;
            case nameof(throwKnife): throwKnife = clip; break;
            case nameof(hitTarget): hitTarget = clip; break;
            case nameof(hitCoin): hitCoin = clip; break;
            case nameof(finishState): finishState = clip; break;
            case nameof(bossExplode): bossExplode = clip; break;
            case nameof(gameOver): gameOver = clip; break;
            case nameof(rewarded): rewarded = clip; break;
            case nameof(unlock): unlock = clip; break;
            case nameof(tick): tick = clip; break;
        }
    }

    /// <param name="inPlay">A first play, which takes a spare record; an expected sound gets a record of its own.</param>
    private PlayTimes PlaysOf(AudioClip sound, bool inPlay)
    {
        // One small record per distinct sound, made ahead or taken from the spares on its first play; later
        // plays allocate nothing.
        if (!running.TryGetValue(sound, out PlayTimes? plays))
        {
            plays = inPlay && spareRecords.Count > 0 ? spareRecords.Pop() : new PlayTimes();
            running.Add(sound, plays);
        }

        return plays;
    }

    private static Stack<PlayTimes> SpareRecords(int count)
    {
        var spare = new Stack<PlayTimes>(count);
        for (int i = 0; i < count; i++)
        {
            spare.Push(new PlayTimes());
        }

        return spare;
    }

    /// <summary>When each running play of one sound stops counting.</summary>
    private sealed class PlayTimes
    {
        private readonly double[] ends = new double[MaxPlaysPerSound];
        private int count;

        /// <summary>Forgets the plays that have stopped counting and gives the number left.</summary>
        public int CountRunning(double now)
        {
            int kept = 0;
            for (int i = 0; i < count; i++)
            {
                if (ends[i] > now)
                {
                    ends[kept++] = ends[i];
                }
            }

            count = kept;
            return count;
        }

        public void Add(double end) => ends[count++] = end;
    }
}
