/*
 * Pins down which types PhysicsWorld.RunsInPlay accepts, looking library types up by full name in
 * PhysicsWorld.Library and passing others directly.
 */
namespace Rimshot.Platform.Tests.Physics;

public class PhysicsLibraryTests
{
    /// <summary>
    /// The Common namespace is split: Vertices and ConvexHull.GiftWrap are taken, the XML
    /// serializers and Decomposition are not. The `1 suffix is how reflection names a type with one
    /// generic parameter.
    /// </summary>
    [Theory]
    [InlineData("nkast.Aether.Physics2D.Dynamics.World", true)]
    [InlineData("nkast.Aether.Physics2D.Dynamics.Contacts.Contact", true)]
    [InlineData("nkast.Aether.Physics2D.Collision.DynamicTree`1", true)]
    [InlineData("nkast.Aether.Physics2D.Collision.Shapes.PolygonShape", true)]
    [InlineData("nkast.Aether.Physics2D.Common.Vertices", true)]
    [InlineData("nkast.Aether.Physics2D.Common.ConvexHull.GiftWrap", true)]
    [InlineData("nkast.Aether.Physics2D.Common.WorldXmlSerializer", false)]
    [InlineData("nkast.Aether.Physics2D.Common.WorldXmlDeserializer", false)]
    [InlineData("nkast.Aether.Physics2D.Common.Decomposition.Triangulate", false)]
    [InlineData("nkast.Aether.Physics2D.Controllers.Controller", false)]
    public void OnlyTheLibraryCodeAWorldRunsIsTakenForCompilingAhead(string name, bool taken)
    {
        Type? type = PhysicsWorld.Library.GetType(name);

        // GetType returns null for an unknown name, so a type renamed in the library fails here
        // with a clear cause.
        Assert.NotNull(type);
        Assert.Equal(taken, PhysicsWorld.RunsInPlay(type));
    }

    [Fact]
    public void CodeOutsideThePhysicsLibraryIsAlwaysTaken()
    {
        Assert.True(PhysicsWorld.RunsInPlay(typeof(PhysicsWorld)));
        Assert.True(PhysicsWorld.RunsInPlay(typeof(string)));
    }
}
