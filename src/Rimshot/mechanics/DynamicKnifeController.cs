/*
 * Carries one knife through its throw, its outcome and its removal. MoveToPosition slides it into
 * place; MoveUp casts the rays and starts a Flight with the hit it chose, and the flight's end
 * calls Land or Fail. Land fixes the knife to what it met, then asks the GameManager for the next
 * knife or finishes the level. Fail drops it, and DisableObject waits until it has left the
 * screen, resets it and asks for a revive or the game's end. Land also leaves forceUp and torque
 * behind for the finish event.
 */
using System.Numerics;

namespace Rimshot;

/// <summary>
/// The knife the player throws: it decides at the tap, from three rays, whether it will land or fail,
/// flies there, and then sticks in the target or drops off the screen; at the end of a level it flies off.
/// </summary>
public sealed class DynamicKnifeController : Script
{
    /// <summary>
    /// Anything farther away than this counts as no hit, and the throw fails.
    /// </summary>
    private const float RayLength = 10f;

    private TargetController? targetControl;
    private Rigidbody2D? rigid;
    private BoxCollider2D? boxCollider;
    /// <summary>
    /// Where the first slide began, and where DisableObject puts a failed knife back. Zero means
    /// not yet recorded.
    /// </summary>
    private Vector2 originalPos;
    private float normalKnifeForceUp = 8f;
    private float lastKnifeForceUp = 25f;
    private float lastKnideTorque = 15f;
    private float normalKnifeTorque = 7f;
    /// <summary>
    /// This and torque stay zero until Land sets them, so a knife that has not landed gets no push
    /// at the finish.
    /// </summary>
    private float forceUp;
    private float torque;

    internal float ForceUp => forceUp;

    internal float Torque => torque;

    internal Vector2 OriginalPos => originalPos;

    protected override void Awake()
    {
        rigid = GetComponent<Rigidbody2D>();
        boxCollider = GetComponent<BoxCollider2D>();

        // The first throw of a scene makes nothing: a throw that meets the target's edge starts two flights.
        PrepareRoutines<Slide>(1);
        PrepareRoutines<Flight>(2);
    }

    protected override void Start() => targetControl ??= GameObject.FindObjectOfType<TargetController>();

    // One delegate for every enable, so joining the state event makes nothing new.
    private Action<GameState>? stateListener;

    protected override void OnEnable() => GameManager.GameStateChanged += stateListener ??= GameManager_GameStateChanged;

    /// <summary>
    /// GameStateChanged is static and would keep the knife reachable, so the same stored delegate
    /// is taken off again.
    /// </summary>
    protected override void OnDisable() => GameManager.GameStateChanged -= stateListener;

    public void MoveToPosition(Vector2 pos, float time)
    {
        if (originalPos == Vector2.Zero)
        {
            originalPos = Transform.Position2D;
        }

        Slide slide = RentRoutine<Slide>();
        slide.transform = Transform;
        slide.glide = new Glide(Transform.Position2D, pos, time);
        StartRoutine(slide);
    }

    public void MoveUp(float speed)
    {
        targetControl ??= GameObject.FindObjectOfType<TargetController>();
        // Half the box's width puts the side rays on the knife's edges. They count when they meet
        // a knife; otherwise the centre ray decides. A stuck knife in the way of an edge thus
        // fails the throw even if the centre is clear.
        float w = (boxCollider?.Size.X ?? 0f) * 0.5f;
        Vector2 p = Transform.Position2D;
        RaycastHit2D hit = Physics2D.Raycast(new Vector2(p.X - w, p.Y), Vector2.UnitY, RayLength);
        if (!IsKnife(hit))
        {
            hit = Physics2D.Raycast(new Vector2(p.X + w, p.Y), Vector2.UnitY, RayLength);
            if (!IsKnife(hit))
            {
                hit = Physics2D.Raycast(p, Vector2.UnitY, RayLength);
            }
        }

        StartFlight(speed, hit);
        if (hit.GameObject is GameObject met && (met.Name == "rotate" || met.Name == "rotate1"))
        {
            StartFlight(speed, hit);
            Debug.Log("something is hitting...");
        }
    }

    private void StartFlight(float speed, RaycastHit2D hit)
    {
        Flight flight = RentRoutine<Flight>();
        flight.knife = this;
        flight.speed = speed;
        flight.hit = hit;
        StartRoutine(flight);
    }

    public void GameManager_GameStateChanged(GameState obj)
    {
        if (obj != GameState.FinishState)
        {
            return;
        }

        // Detached first, keeping its world position, so the target no longer carries it during
        // the push.
        Transform.SetParent(null, true);
        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
        }

        Vector2 centre = targetControl?.Transform.Position2D ?? Vector2.Zero;
        // The equality is exact because Land copies lastKnifeForceUp into forceUp. The last knife
        // goes straight up; others leave away from the target's centre, so one stuck directly
        // below it goes down.
        Vector2 d = forceUp == lastKnifeForceUp ? Vector2.UnitY : SafeNormalize(Transform.Position2D - centre);
        if (rigid is not null)
        {
            rigid.BodyType = BodyType.Dynamic;
            rigid.AddForceAtPosition(d * forceUp, centre, ForceMode.Impulse);
            rigid.AddTorque(torque, ForceMode.Impulse);
        }

        GameObject.Destroy(GameObject, 2f);
    }

    // Parts of the landed knife that only show for a moment after it lands. They are called by name
    // after a delay, and these names are the names the calls use.
#pragma warning disable IDE1006
    private void wait() => HideChild(1);

    private void wait1() => HideChild(4);

    private void wait2()
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(false);
        }
    }
#pragma warning restore IDE1006

    /// <summary>
    /// The index counts the children of the first child, so index 4 needs five of them; with fewer,
    /// nothing is hidden.
    /// </summary>
    private void HideChild(int index)
    {
        if (Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > index)
        {
            Transform.GetChild(0).GetChild(index).GameObject.SetActive(false);
        }
    }

    /// <summary>Anything met by a ray that counts as a knife stuck in the way; a ray that met nothing does not.</summary>
    private static bool IsKnife(RaycastHit2D hit) => hit.Collider is not null && hit.Collider.CompareTag("Finish");

    /// <summary>The slide into the throwing place.</summary>
    private sealed class Slide : ReusableRoutine
    {
        internal Transform? transform;
        internal Glide glide;

        protected override bool Next(int at, out Wait wait, out int resumeAt)
        {
            wait = Wait.NextFrame;
            resumeAt = 1;
            return glide.Step(transform!);
        }

        protected override void Clear() => transform = null;
    }

    /// <summary>The flight up to what the throw's ray met, then the landing or the failure.</summary>
    private sealed class Flight : ReusableRoutine
    {
        internal DynamicKnifeController? knife;
        internal float speed;
        internal RaycastHit2D hit;
        private Glide glide;

        protected override bool Next(int at, out Wait wait, out int resumeAt)
        {
            DynamicKnifeController k = knife!;
            wait = Wait.NextFrame;
            resumeAt = 1;
            // Step 0 lays out the path once; resumeAt sends later frames past it.
            if (at == 0)
            {
                Vector2 start = k.Transform.Position2D;
                // The position is the knife's middle, so the flight stops half a height short to
                // let the tip touch: a box 2 high that meets something at y 3 stops at y 2.
                float h = (k.boxCollider?.Size.Y ?? 0f) * 0.5f;

                // A throw whose centre ray met nothing cannot land anywhere: it fails where it stands.
                Vector2 end = hit.Collider is null ? start : hit.Point + new Vector2(0f, -h);
                // 6 units at speed 30 take 0.2 seconds; a speed of zero or less gives a time of
                // zero instead of a division by it.
                float flightTime = speed > 0f ? Vector2.Distance(start, end) / speed : 0f;
                glide = new Glide(start, end, flightTime);
            }

            if (glide.Step(k.Transform))
            {
                return true;
            }

            // Reached once Step returns false, at the end of the glide. Whatever was met that is
            // not a knife counts as a landing.
            if (hit.Collider is null || IsKnife(hit))
            {
                k.Fail();
            }
            else
            {
                k.Land(hit);
            }

            return false;
        }

        /// <summary>
        /// Drops the references a reused routine would hold; StartFlight sets speed anew and step 0
        /// the glide.
        /// </summary>
        protected override void Clear()
        {
            knife = null;
            hit = default;
        }
    }

    private void Fail()
    {
        ShareService.Instance?.CreateScreenshot();
        SoundPlayer? sounds = SoundPlayer.Instance;
        sounds?.PlaySound(sounds.gameOver, true, 1f);
        FeelEffects.Instance?.ThrowFailed();
        if (boxCollider is not null)
        {
            boxCollider.Enabled = false;
        }

        if (rigid is not null)
        {
            rigid.BodyType = BodyType.Dynamic;
            rigid.AddTorque(10f, ForceMode.Impulse);
        }

        StartRoutine(DisableObject());
    }

    private IEnumerator<Wait> DisableObject()
    {
        while (true)
        {
            if (!GameObject.ActiveInHierarchy)
            {
                yield break;
            }

            Vector2 v = Vector2.Zero;
            // Without a main camera v stays zero, which counts as on screen, so the wait goes on.
            if (Camera.Main is Camera camera)
            {
                Vector3 vp = camera.WorldToViewportPoint(Transform.Position);
                v = new Vector2(vp.X, vp.Y);
            }

            // The viewport runs from 0 to 1; the extra tenth on each side lets the knife leave the
            // picture before it is reset.
            if (v.X > -0.1f && v.X < 1.1f && v.Y > -0.1f && v.Y < 1.1f)
            {
                yield return Wait.NextFrame;
                continue;
            }

            if (rigid is not null)
            {
                // Made static before it is moved back, so the fall does not carry on from the
                // throwing place.
                rigid.BodyType = BodyType.Static;
            }

            Transform.Position = new Vector3(originalPos, 0f);
            Transform.EulerAngles = Vector3.Zero;
            if (boxCollider is not null)
            {
                boxCollider.Enabled = true;
            }

            // No yield follows before the session calls, so they still run in this step although
            // the knife is now inactive.
            GameObject.SetActive(false);
            GameManager? session = GameManager.Instance;
            if (session is null)
            {
                yield break;
            }

            if (session.IsRevived || !Application.InternetReachable)
            {
                session.GameOver();
            }
            else
            {
                session.Revive();
            }

            yield break;
        }
    }

    private void Land(RaycastHit2D hit)
    {
        SoundPlayer? sounds = SoundPlayer.Instance;
        sounds?.PlaySound(sounds.hitTarget, true, 1f);
        GameObject hitObject = hit.GameObject!;
        float r = hitObject.GetComponent<CircleCollider2D>()?.Radius ?? 0f;
        // Snaps to the circle's lowest point, whatever point the ray hit: a centre at (0, 2) with
        // radius 1.3 gives (0, 0.7). This comes before SetParent, which keeps that world position.
        Vector2 p = hitObject.Transform.Position2D + new Vector2(0f, -r);
        Transform.Position = new Vector3(p, 0f);
        Transform.SetParent(hitObject.Transform, true);
        targetControl?.BounceTarget();
        Invoke(nameof(wait), 1f);
        Invoke(nameof(wait1), 2f);
        Invoke(nameof(wait2), 3f);
        GameManager? session = GameManager.Instance;
        session?.PlayHitTargetParticle(p);
        FeelEffects.Instance?.KnifeLanded(session?.IsOutOfKnifeCount() == true);
        if (session is null)
        {
            return;
        }

        if (!session.IsOutOfKnifeCount())
        {
            session.MoveKnifeToKnifePosition();
            forceUp = normalKnifeForceUp;
            torque = normalKnifeTorque;
        }
        else
        {
            // Set before FinishState, since the finish handler reads both to push this knife off.
            forceUp = lastKnifeForceUp;
            torque = lastKnideTorque;
            session.FinishState();
        }
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN, so a knife at the very centre goes up instead.
    /// </summary>
    private static Vector2 SafeNormalize(Vector2 v) => v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.UnitY;
}
