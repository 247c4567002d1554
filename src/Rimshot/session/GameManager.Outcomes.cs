using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rimshot;

// The end of a level (finished, revive, game over) and the effects the controller plays.
public sealed partial class GameManager
{
    private bool finished;

    // Screenshots written before this level began belong to other levels.
    private int screenshotsAtStart;

    // One picture per engine takes every game's screenshot in turn: its pixels are memory of their own,
    // freed at each new one instead of waiting on a full collection for a dropped picture. It outlives the
    // controller, which each level makes again: a picture per controller was dropped with it, and steady
    // play allocates too little for the collection that would free its pixels ever to come. Engines run
    // side by side in one process (tests), so each keeps its own.
    private static readonly ConditionalWeakTable<Engine, Texture2D> Screenshots = new();

    public bool IsOutOfKnifeCount() => knifeCount == 0;

    public void FinishState()
    {
        // A throw that met an object named "rotate" resolves twice; the level ends only once.
        if (finished)
        {
            return;
        }

        finished = true;
        for (int i = 0; i < 3 && i < ants.Length; i++)
        {
            if (ants[i] is GameObject ant && !ant.IsDestroyed)
            {
                GameObject.Destroy(ant);
            }
        }

        GameState = GameState.FinishState;
        IsRestart = true;
        levelEnded = true;
        LevelCounter? counter = LevelCounter.Instance;
        if (testingNormalState == 0 && counter is not null && listSavedState.Contains(counter.CurrentState))
        {
            Settings.SetInt(StateSavedPoint_PPK, counter.CurrentState);
        }

        SoundPlayer? sounds = SoundPlayer.Instance;
        if (!IsBossState)
        {
            sounds?.PlaySound(sounds.finishState, true, 1f);
            return;
        }

        sounds?.PlaySound(sounds.bossExplode, true, 1f);
        if (testingBossState != 0)
        {
            return;
        }

        int stored = Settings.GetInt(BossState_PPK, 0);
        for (int i = 0; i < listBossStateConfig.Count; i++)
        {
            if (listBossStateConfig[i].FinishedState > stored)
            {
                Settings.SetInt(BossState_PPK, listBossStateConfig[i].FinishedState);
                return;
            }
        }

        // Past the last boss: a marker no level number equals, so the ordinary levels go on
        // (0 would mean "unset" and bring the first boss back).
        Settings.SetInt(BossState_PPK, -1);
    }

    public void GameOver()
    {
        GameState = GameState.GameOver;
        StartRoutine(PauseBackgroundMusic(0.5f));
        IsRestart = true;
        isPlayMusic = false;
        LevelCounter.Instance?.ResetState();
        SetAdPanelText("Ad Break, Hold On...");
    }

    public void Revive() => GameState = GameState.Revive;

    public void SetContinueGame()
    {
        // A reward that arrives when no revive is on offer must not hand out a knife or take coins.
        if (GameState != GameState.Revive)
        {
            Debug.LogWarning("a continue arrived while no revive was offered; ignored");
            return;
        }

        IsRevived = true;
        knifeCount++;
        UIManager.Instance?.UpdateKnifesImg(knifeCount, knifeDisableColor, knifeEnableColor);
        if (Settings.GetInt("VORTEL_COINS", 0) <= 30)
        {
            adPanel?.SetActive(true);
            SetAdPanelText("You Don't Have Enough Apples!");
            continueRefused = true;
            disableTouch = true;
            Invoke(nameof(GameOver), 0.6f);
        }
        else
        {
            CoinWallet.Instance?.RemoveCoins(30);
        }

        PlayingGame();
    }

    public void PlayHitTargetParticle(Vector2 position) => PlayPooled(GetHitTargetParticle(), position);

    public void PlayCoinExplodeParticle(Vector2 position) => PlayPooled(GetCoinExplodeParticle(), position);

    public void PlayBossExplodeParticle(Vector2 position)
    {
        if (GetPooled(listBossExplodeParticle, bossExplodeParticlePrefab) is not ParticleSystem particles)
        {
            return;
        }

        particles.Transform.Position = new Vector3(position, 0f);
        particles.Transform.EulerAngles = Vector3.Zero;
        particles.GameObject.SetActive(true);
        PlayParticle(particles);
    }

    // The boss's explosion is made with its level, as the landing effects are, so its end makes nothing.
    private void PrepareBossExplodeParticle()
    {
        if (bossExplodeParticlePrefab is not null && GetPooled(listBossExplodeParticle, null) is null)
        {
            MakePooled(listBossExplodeParticle, bossExplodeParticlePrefab);
        }
    }

    /// <summary>The screenshot of this level's failed throw as a texture, or null when there is none to read.</summary>
    public Texture2D? LoadedScrenshot()
    {
        // The file on disk may be an older game's (a game over reached without a failed throw takes none).
        if (ShareService.Instance is not ShareService share || share.ScreenshotsWritten == screenshotsAtStart)
        {
            return null;
        }

        string? path = share.ScreenshotPath;
        if (string.IsNullOrEmpty(path) || !File.Exists(path) || Application.ReadAllBytes(path) is not byte[] bytes)
        {
            return null;
        }

        if (!Png.TryDecode(bytes, out Texture2D? decoded, out string error) || decoded is null)
        {
            Debug.LogWarning($"the screenshot could not be read: {error}");
            return null;
        }

        if (!Screenshots.TryGetValue(Engine.Current, out Texture2D? screenshot))
        {
            decoded.Name = "screenshot";
            Screenshots.Add(Engine.Current, decoded);
            return decoded;
        }

        screenshot.Replace(decoded);
        return screenshot;
    }

    private ParticleSystem? GetHitTargetParticle() => GetPooled(listHitTargetParticle, hitTargetParticlePrefab);

    private void PrepareHitTargetParticles(int count)
    {
        int idle = 0;
        for (int i = 0; i < listHitTargetParticle.Count; i++)
        {
            idle += !listHitTargetParticle[i].IsDestroyed && !listHitTargetParticle[i].GameObject.ActiveInHierarchy ? 1 : 0;
        }

        for (; idle < count && hitTargetParticlePrefab is not null; idle++)
        {
            if (MakePooled(listHitTargetParticle, hitTargetParticlePrefab) is null)
            {
                return;
            }
        }
    }

    /// <summary>An idle collect effect made with the level's apples, or null when none is left.</summary>
    internal GameObject? TakeCoinCollectEffect() => GetPooled(listCoinCollectParticle, null)?.GameObject;

    private ParticleSystem? GetCoinExplodeParticle() => GetPooled(listcoinExplodeParticle, coinExplodeParticlePrefab);

    private static ParticleSystem? GetPooled(List<ParticleSystem> pool, GameObject? template)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (!pool[i].IsDestroyed && !pool[i].GameObject.ActiveInHierarchy)
            {
                return pool[i];
            }
        }

        return template is null ? null : MakePooled(pool, template);
    }

    private static ParticleSystem? MakePooled(List<ParticleSystem> pool, GameObject template)
    {
        GameObject made = GameObject.Instantiate(template, Vector3.Zero, 0f);
        ParticleSystem? particles = made.GetComponent<ParticleSystem>();
        if (particles is null)
        {
            GameObject.Destroy(made);
            return null;
        }

        pool.Add(particles);
        made.SetActive(false);
        return particles;
    }

    private void PlayPooled(ParticleSystem? particles, Vector2 position)
    {
        if (particles is null)
        {
            return;
        }

        particles.Transform.Position = new Vector3(position, 0f);
        particles.Transform.EulerAngles = new Vector3(180f, 0f, 0f);
        particles.GameObject.SetActive(true);
        PlayParticle(particles);
    }

    /// <summary>Plays an effect for its lifetime, then puts it away.</summary>
    private sealed class EffectRun : ReusableRoutine
    {
        internal ParticleSystem? particles;

        protected override bool Next(int at, out Wait wait, out int resumeAt)
        {
            ParticleSystem p = particles!;
            resumeAt = 1;
            if (at == 0)
            {
                p.Play();
                wait = Wait.Seconds(p.StartLifetimeMultiplier);
                return true;
            }

            wait = default;
            if (!p.IsDestroyed)
            {
                p.GameObject.SetActive(false);
            }

            return false;
        }

        protected override void Clear() => particles = null;
    }

    private void PlayParticle(ParticleSystem particles)
    {
        EffectRun run = RentRoutine<EffectRun>();
        run.particles = particles;
        StartRoutine(run);
    }

    private void SetAdPanelText(string text)
    {
        if (adPanel is not null && adPanel.Transform.ChildCount > 0
            && adPanel.Transform.GetChild(0).GameObject.GetComponent<Text>() is Text label)
        {
            label.Value = text;
        }
    }
}
