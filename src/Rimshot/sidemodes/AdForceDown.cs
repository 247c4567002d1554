using System.Numerics;

namespace Rimshot;

/// <summary>Keeps pushing its body down, so a prop stays pressed to what it stands on when things fly into it.</summary>
public sealed class AdForceDown : Script
{
    public static readonly Vector2 Push = new(0f, -500f);

    private Rigidbody2D? rb;

    protected override void Start() => rb = GetComponent<Rigidbody2D>();

    protected override void Update() => rb?.AddForce(Push);
}
