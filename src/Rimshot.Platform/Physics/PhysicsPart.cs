using Rimshot.Platform.Core;

namespace Rimshot.Platform.Physics;

/// <summary>
/// What bodies and colliders share: each joins the physics world on its first activation and tells the
/// world whenever it comes or goes, so the world brings the library up to date in one place.
/// </summary>
public abstract class PhysicsPart : Component
{
    private protected PhysicsWorld? world;
    private protected bool active;

    private protected abstract PhysicsWorld Join(PhysicsWorld physics);

    // The world's next flush makes the body, switched off, and the fixture waiting beside it.
    internal override void OnCopiedInactive()
    {
        world ??= Join(Engine.Current.Physics);
        world.MarkDirty();
    }

    internal override void OnActivated()
    {
        world ??= Join(Engine.Current.Physics);
        active = true;
        world.MarkDirty();
    }

    internal override void OnDeactivated()
    {
        active = false;
        world?.MarkDirty();
    }

    internal override void OnDestroyed() => OnDeactivated();
}
