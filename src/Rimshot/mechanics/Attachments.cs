using System.Numerics;

namespace Rimshot;

/// <summary>What the things stuck in the target share when a level is won.</summary>
internal static class Attachments
{
    /// <summary>Detaches, switches the collider off and pushes the object outward from the target's centre.</summary>
    public static void FlyOff(Script owner, Collider2D? collider, Rigidbody2D? rigid, GameObject? target, float push, float spin)
    {
        owner.Transform.SetParent(null, true);
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        Vector2 centre = target?.Transform.Position2D ?? Vector2.Zero;
        Vector2 d = owner.Transform.Position2D - centre;
        d = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.UnitY;
        if (rigid is not null)
        {
            rigid.BodyType = BodyType.Dynamic;
            rigid.AddForceAtPosition(d * push, centre, ForceMode.Impulse);
            rigid.AddTorque(spin, ForceMode.Impulse);
        }

        GameObject.Destroy(owner.GameObject, 2f);
    }

    /// <summary>Releases the pieces of a coin: each is pushed away from the coin's centre and removed later.</summary>
    public static void Burst(Rigidbody2D[] pieces, Vector2 centre, float push, float spin)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            Rigidbody2D piece = pieces[i];
            if (piece is null || piece.IsDestroyed)
            {
                continue;
            }

            piece.GameObject.SetActive(true);
            piece.Transform.SetParent(null, true);
            Vector2 d = piece.Transform.Position2D - centre;
            d = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.UnitY;
            piece.AddForceAtPosition(d * push, centre, ForceMode.Impulse);
            piece.AddTorque(spin, ForceMode.Impulse);
            GameObject.Destroy(piece.GameObject, 2f);
        }
    }
}
