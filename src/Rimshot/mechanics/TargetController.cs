using System.Numerics;

namespace Rimshot;

/// <summary>
/// The round target: turns in eased segments while the level is played, recoils when a knife lands,
/// breaks (or hands over to the boss effect) when the level is finished, and hides or shows itself with
/// everything stuck in it.
/// </summary>
public sealed class TargetController : Script
{
    internal int minRotatingAngle = 50;
    internal int maxRotatingAngle = 360;
    internal Rigidbody2D[] brokenPieces = [];

    /// <summary>The angle of the segment now running, in whole degrees (orbiting props read it).</summary>
    public int finalRotatorSpeed;

    private readonly List<SpriteRenderer> renderers = new(32);
    private SpriteRenderer? spRender;
    private Collider2D? circleCollider;

    internal SpriteRenderer? SpriteRenderer => spRender;

    /// <summary>The target's outline.</summary>
    internal Collider2D? CircleCollider => circleCollider;

    protected override void Awake()
    {
        spRender = GetComponent<SpriteRenderer>();
        circleCollider = GetComponent<Collider2D>();

        // Knives, apples and obstacles stick to the target all level long.
        Transform.ReserveChildren(64);

        // Quick throws land while the last landing's recoil still runs.
        PrepareRoutines<Recoil>(3);
        PrepareRoutines<Breaking>(1);
    }

    // One delegate for every enable, so joining the state event makes nothing new.
    private Action<GameState>? stateListener;

    protected override void OnEnable() => GameManager.GameStateChanged += stateListener ??= GameManager_GameStateChanged;

    protected override void OnDisable() => GameManager.GameStateChanged -= stateListener;

    /// <summary>Switches the drawing of the target and of everything active under it on or off.</summary>
    public void SetRenderers(bool active)
    {
        renderers.Clear();
        GameObject.GetComponentsInChildren(renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Enabled = active;
        }
    }

    public void SetTargetSprite(Sprite? sp)
    {
        if (spRender is not null)
        {
            spRender.Sprite = sp;
        }
    }

    public void BounceTarget()
    {
        Recoil recoil = RentRoutine<Recoil>();
        recoil.transform = Transform;
        StartRoutine(recoil);
    }

    public void GameManager_GameStateChanged(GameState obj)
    {
        switch (obj)
        {
            case GameState.Playing:
                SetRenderers(true);
                StartRoutine(RotatingTarget());
                break;
            case GameState.GameOver:
                SetRenderers(false);
                break;
            case GameState.FinishState:
                Breaking breaking = RentRoutine<Breaking>();
                breaking.target = this;
                StartRoutine(breaking);
                break;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Finish") && other.GetComponent<BoxCollider2D>() is BoxCollider2D box)
        {
            box.Enabled = false;
        }
    }

    private IEnumerator<Wait> RotatingTarget()
    {
        while (GameManager.Instance is GameManager session && session.GameState == GameState.Playing)
        {
            GameRandom.InitState(Time.TickCount);
            Vector3 current = Transform.EulerAngles;
            int angle = GameRandom.Range(minRotatingAngle, maxRotatingAngle);
            finalRotatorSpeed = angle;
            float v = GameRandom.Range(0f, 1f);
            var end = new Vector3(0f, 0f, v <= 0.5f ? current.Z + angle : current.Z - angle);
            float duration = angle / session.TargetRotatingSpeed;
            List<LerpType> curves = session.ListLerpType;
            LerpType curve = curves.Count > 0 ? curves[GameRandom.Range(0, curves.Count)] : LerpType.Liner;
            if (!(duration > 0f) || !float.IsFinite(duration))
            {
                // A segment with no length would loop forever inside one frame.
                yield return Wait.NextFrame;
                continue;
            }

            float elapsed = 0f;
            while (elapsed < duration)
            {
                elapsed += Time.DeltaTime;
                float factor = EasyType.MatchedLerpType(curve, elapsed / duration);
                Transform.EulerAngles = current + ((end - current) * Math.Clamp(factor, 0f, 1f));
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>The recoil of a landing: a frame later, up a little and back, each way in a twentieth of a second.</summary>
    private sealed class Recoil : ReusableRoutine
    {
        private const float Half = 0.05f;

        internal Transform? transform;
        private Vector2 start;
        private Glide glide;

        protected override bool Next(int at, out Wait wait, out int resumeAt)
        {
            wait = Wait.NextFrame;
            resumeAt = at;
            Transform t = transform!;
            if (at == 0)
            {
                resumeAt = 1;
                return true;
            }

            Vector2 top = start + new Vector2(0f, 0.3f);
            if (at == 1)
            {
                start = t.Position2D;
                top = start + new Vector2(0f, 0.3f);
                glide = new Glide(start, top, Half);
                resumeAt = 2;
            }

            if (glide.Step(t))
            {
                return true;
            }

            if (resumeAt == 2)
            {
                glide = new Glide(top, start, Half);
                resumeAt = 3;
                return glide.Step(t);
            }

            return false;
        }

        protected override void Clear() => transform = null;
    }

    /// <summary>
    /// The finished target comes apart a step later: hidden, then its pieces freed one per frame and sent
    /// flying outwards (a boss hands over to its own effect instead).
    /// </summary>
    private sealed class Breaking : ReusableRoutine
    {
        internal TargetController? target;
        private Vector2 centre;
        private int piece;

        protected override bool Next(int at, out Wait wait, out int resumeAt)
        {
            wait = Wait.NextFrame;
            resumeAt = 1;
            if (at == 0)
            {
                wait = Wait.NextPhysicsStep;
                return true;
            }

            TargetController t = target!;
            if (at == 1)
            {
                if (t.spRender is not null)
                {
                    t.spRender.Enabled = false;
                }

                if (t.circleCollider is not null)
                {
                    t.circleCollider.Enabled = false;
                }

                centre = t.Transform.Position2D;
                if (GameManager.Instance is GameManager session && session.IsBossState)
                {
                    session.PlayBossExplodeParticle(centre);
                    return false;
                }

                piece = 0;
            }

            // One piece a frame, a frame for each even when its piece is gone.
            resumeAt = 2;
            if (piece < t.brokenPieces.Length)
            {
                Rigidbody2D body = t.brokenPieces[piece++];
                if (body is not null && !body.IsDestroyed)
                {
                    Fly(body, centre);
                }
            }

            return piece < t.brokenPieces.Length;
        }

        protected override void Clear() => target = null;

        private static void Fly(Rigidbody2D piece, Vector2 centre)
        {
            piece.GameObject.SetActive(true);
            piece.Transform.SetParent(null, true);
            Vector2 u = Vector2.Normalize(piece.Transform.Position2D - centre) * 10f;
            if (!float.IsFinite(u.X))
            {
                u = new Vector2(0f, 10f);
            }

            u.Y = MathF.Abs(u.Y);
            piece.AddForceAtPosition(u, centre, ForceMode.Impulse);
            piece.AddTorque(5f, ForceMode.Impulse);
            GameObject.Destroy(piece.GameObject, 2f);
        }
    }
}
