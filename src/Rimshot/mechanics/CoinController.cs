using System.Numerics;

namespace Rimshot;

/// <summary>
/// An apple on the rim, collected by a knife that passes through it; also the reward apple that jumps
/// up from the bottom of the screen and bursts at the top of its arc.
/// </summary>
public sealed class CoinController : StuckToTarget
{
    internal Rigidbody2D[] coinPieces = [];
    public GameObject? deathParticles;

    private Rigidbody2D? rigid;
    private SpriteRenderer? spRender;
    private BoxCollider2D? boxCollider;

    protected override void Awake() => TakeComponents();

    /// <summary>An apple does not fly off: it drops from the target, spinning, and stays until the scene goes.</summary>
    protected override void LevelFinished()
    {
        Transform.SetParent(null, true);
        if (rigid is not null)
        {
            rigid.BodyType = BodyType.Dynamic;
            rigid.AddTorque(3f, ForceMode.Impulse);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (GameManager.Instance?.GameState != GameState.Playing || !other.CompareTag("Finish"))
        {
            return;
        }

        SoundPlayer? sounds = SoundPlayer.Instance;
        sounds?.PlaySound(sounds.hitCoin, true, 1f);
        CoinWallet.Instance?.AddCoins(1);
        FeelEffects.Instance?.ApplePopped(Transform.Position2D);
        Hide();
        if (GameManager.Instance?.TakeCoinCollectEffect() is GameObject effect)
        {
            // Placed and woken as a fresh copy would be; it removes itself as a copy does.
            effect.Transform.Position = Transform.Position;
            effect.Transform.EulerAngles = new Vector3(0f, 0f, Transform.EulerAngles.Z);
            effect.SetActive(true);
        }
        else if (deathParticles is not null)
        {
            GameObject.Instantiate(deathParticles, Transform.Position, Transform.EulerAngles.Z);
        }

        Attachments.Burst(coinPieces, Transform.Position2D, 10f, 5f);
        GameObject.Destroy(GameObject);
    }

    public void PlayRewardCoinsEffect()
    {
        TakeComponents();
        Transform.SetParent(null, true);
        if (rigid is not null)
        {
            rigid.BodyType = BodyType.Dynamic;
            rigid.AddForce(new Vector2(0f, GameRandom.Range(20f, 40f)), ForceMode.Impulse);
            rigid.AddTorque(3f, ForceMode.Impulse);
        }

        StartRoutine(RewardingCoinsEffect());
    }

    private IEnumerator<Wait> RewardingCoinsEffect()
    {
        while (rigid is not null && rigid.Velocity.Y > 0f)
        {
            yield return Wait.NextFrame;
        }

        SoundPlayer? sounds = SoundPlayer.Instance;
        sounds?.PlaySound(sounds.hitCoin, true, 1f);
        Hide();
        GameManager.Instance?.PlayCoinExplodeParticle(Transform.Position2D);
        Attachments.Burst(coinPieces, Transform.Position2D, 8f, 4f);
        GameObject.Destroy(GameObject);
    }

    private void Hide()
    {
        if (spRender is not null)
        {
            spRender.Enabled = false;
        }

        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
        }
    }

    private void TakeComponents()
    {
        rigid ??= GetComponent<Rigidbody2D>();
        spRender ??= GetComponent<SpriteRenderer>();
        boxCollider ??= GetComponent<BoxCollider2D>();
    }
}
