using System.Collections.ObjectModel;

namespace Rimshot;

/// <summary>
/// Every sound the game plays, made on request. Nothing is cached here: each call builds a fresh clip, so
/// the caller decides what to keep (and the audio backend can attach its own data to that clip).
/// </summary>
public static class GameSounds
{
    public const string Background = "background";
    public const string Button = "button";
    public const string ThrowKnife = "throwKnife";
    public const string HitTarget = "hitTarget";
    public const string HitCoin = "hitCoin";
    public const string FinishState = "finishState";
    public const string BossExplode = "bossExplode";
    public const string GameOver = "gameOver";
    public const string Rewarded = "rewarded";
    public const string Unlock = "unlock";
    public const string Tick = "tick";

    private static readonly ReadOnlyCollection<string> AllNames = Array.AsReadOnly(
    [
        Background, Button, ThrowKnife, HitTarget, HitCoin, FinishState, BossExplode, GameOver, Rewarded, Unlock, Tick,
    ]);

    public static IReadOnlyList<string> Names => AllNames;

    /// <summary>Builds the named sound; names are matched exactly, case included.</summary>
    public static AudioClip Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Func<float[]> render = name switch
        {
            Background => BackgroundTune.Render,
            Button => SoundEffects.Button,
            ThrowKnife => SoundEffects.ThrowKnife,
            HitTarget => SoundEffects.HitTarget,
            HitCoin => SoundEffects.HitCoin,
            FinishState => SoundEffects.FinishState,
            BossExplode => SoundEffects.BossExplode,
            GameOver => SoundEffects.GameOver,
            Rewarded => SoundEffects.Rewarded,
            Unlock => SoundEffects.Unlock,
            Tick => SoundEffects.Tick,
            _ => throw new ArgumentException(
                $"There is no game sound called '{name}'. Known sounds: {string.Join(", ", AllNames)}.", nameof(name)),
        };
        return SoundMaking.Clip(name, render);
    }
}
