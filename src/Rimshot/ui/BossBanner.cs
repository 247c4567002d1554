using System.Numerics;

namespace Rimshot;

/// <summary>
/// When a boss is beaten: a banner with its name over "BOSS DEFEATED", a fanfare, and the apples won in
/// the fight flying to the counter, which comes back for the moment.
/// </summary>
public sealed class BossBanner : StateListener
{
    private const float PopTime = 0.25f;

    // Set by the scene.
    internal GameObject? banner;
    internal Text? nameLabel;
    internal GameObject? coinUI;

    private float popLeft;

    protected override void Update()
    {
        if (popLeft <= 0f || banner is null)
        {
            return;
        }

        popLeft = MathF.Max(0f, popLeft - Time.DeltaTime);
        float t = 1f - (popLeft / PopTime);

        // Overshoots a little, then settles: the banner lands rather than appears.
        float s = t < 0.7f ? 0.6f + (0.55f * t / 0.7f) : 1.15f - (0.15f * (t - 0.7f) / 0.3f);
        banner.Transform.LocalScale = Vector3.One * s;
    }

    protected override void GameManager_GameStateChanged(GameState state)
    {
        if (state != GameState.FinishState || GameManager.Instance?.IsBossState != true || banner is null)
        {
            return;
        }

        if (nameLabel is not null)
        {
            nameLabel.Value = UIManager.Instance?.bossNameTxt?.Value ?? string.Empty;
        }

        banner.SetActive(true);
        popLeft = PopTime;
        FeelSounds.Play(FeelSounds.BossDefeated);
        // The fight's own name ribbon gives way to the banner, and the counter it covered comes back.
        UIManager.Instance?.bossFightUI?.SetActive(false);
        coinUI?.SetActive(true);
        if (FeelEffects.Instance is FeelEffects feel)
        {
            feel.FlyApples(banner.Transform.Position2D, feel.ApplesCollected);
        }
    }
}
