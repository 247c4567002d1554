/*
 * Checks object templates: trees that stay outside the scene and serve as models for Instantiate.
 * A host is booted with a template built in its callback, copies are made between frames, and the
 * tests compare names, references, positions and the calls recorded by Probe. Fixture builds a
 * tree whose Holder refers to itself, to its child, to a scene object and to another template, so
 * that a copy shows which references are redirected and which are kept. Templates themselves
 * receive no script calls and are not found by searches.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Core;

public class TemplateTests
{
    [Fact]
    public void ATemplateTreeIsOutsideTheSceneAndGetsNoCalls()
    {
        using var host = new HeadlessHost();
        Probe? rootProbe = null;
        Probe? childProbe = null;
        host.Boot(() =>
        {
            GameObject template = GameObject.CreateTemplate("enemy");
            template.Tag = "Enemy";
            rootProbe = template.AddComponent<Probe>();
            // The child is made with the ordinary Create; being placed under a template is what
            // makes it part of one.
            childProbe = GameObject.Create("enemy piece", template.Transform).AddComponent<Probe>();
            childProbe.GameObject.Tag = "Piece";
            // A camera is added because Camera.Main is a lookup of its own, which must pass over
            // templates as well.
            template.AddComponent<Camera>();
        });

        host.Step(3);

        Assert.Null(GameObject.Find("enemy"));
        Assert.Null(GameObject.Find("enemy piece"));
        Assert.Null(GameObject.FindWithTag("Enemy"));
        Assert.Null(GameObject.FindWithTag("Piece"));
        Assert.Null(GameObject.FindObjectOfType<Probe>());
        Assert.Null(Camera.Main);
        Assert.Empty(host.Engine.SceneObjects);
        Assert.Empty(rootProbe!.Calls);
        Assert.Empty(childProbe!.Calls);
        Assert.True(childProbe.GameObject.IsTemplate);
    }

    [Fact]
    public void ACopyIsDeepAndItsReferencesIntoTheTreePointToTheCopy()
    {
        using var host = new HeadlessHost();
        GameObject outside = null!;
        GameObject otherTemplate = null!;
        GameObject template = null!;
        host.Boot(() =>
        {
            outside = GameObject.Create("outside");
            otherTemplate = GameObject.CreateTemplate("knife");
            template = Fixture.Build(outside, otherTemplate);
        });

        // Made after the boot, so the copy receives its creation calls at once and is part of the
        // scene before the lookups below.
        GameObject copy = GameObject.Instantiate(template, Vector3.Zero);

        Holder original = template.Require<Holder>();
        Holder holder = copy.Require<Holder>();
        GameObject copiedChild = copy.Transform.GetChild(0).GameObject;
        Probe copiedProbe = copiedChild.Require<Probe>();
        Assert.NotSame(original, holder);
        Assert.NotSame(template, copy);
        Assert.False(copy.IsTemplate);
        Assert.False(copiedChild.IsTemplate);
        Assert.Equal(["board", "piece"], [copy.Name, copiedChild.Name]);
        Assert.Equal("Board", copy.Tag);
        // References into the template's tree must lead to the matching part of the copy, whether
        // the property is typed as an object, a script, a transform, plain object or an interface.
        Assert.Same(copy, holder.Self);
        Assert.Same(holder, holder.Me);
        Assert.Same(copiedChild, holder.Child);
        Assert.Same(copiedChild.Transform, holder.ChildTransform);
        Assert.Same(copiedProbe, holder.ChildProbe);
        Assert.Same(copiedProbe, holder.Untyped);
        Assert.Same(copiedChild.Require<Marker>(), holder.Marked);
        // Elements are treated one by one: the probe in the tree is redirected, null stays null in
        // its place, and the probe outside is kept as it is.
        Assert.Equal([copiedProbe, null, original.Outside.Require<Probe>()], holder.Probes);
        Assert.Equal([copiedChild.Transform, copy.Transform], holder.Transforms);
        // What lies outside the tree is shared, not copied, and this holds for another template
        // too.
        Assert.Same(outside, holder.Outside);
        Assert.Same(otherTemplate, holder.OtherTemplate);
        Assert.Equal(7, holder.Value);
        Assert.Equal([1, 2], holder.Numbers);
        Assert.Equal([0.5f], holder.Weights);
        Assert.Same(copy, GameObject.FindWithTag("Board"));
        Assert.Same(copiedChild, GameObject.Find("piece"));
    }

    [Fact]
    public void AChangeToTheTemplateShowsInLaterCopiesOnly()
    {
        using var host = new HeadlessHost();
        GameObject template = null!;
        host.Boot(() => template = Fixture.Build(GameObject.Create("outside"), GameObject.CreateTemplate("knife")));
        Holder source = template.Require<Holder>();
        GameObject early = GameObject.Instantiate(template, Vector3.Zero);

        // The list and the array are changed in place, so the early copy stays as it was only if
        // it has its own instances.
        source.Value = 8;
        source.Numbers.Add(3);
        source.Weights[0] = 0.25f;
        template.Transform.GetChild(0).GameObject.Name = "renamed";
        GameObject late = GameObject.Instantiate(template, Vector3.Zero);
        // Tests the other direction: adding to a copy's list must not reach the template, which
        // still holds 1, 2, 3.
        late.Require<Holder>().Numbers.Add(4);

        Holder before = early.Require<Holder>();
        Holder after = late.Require<Holder>();
        Assert.Equal((7, "piece"), (before.Value, early.Transform.GetChild(0).GameObject.Name));
        Assert.Equal((8, "renamed"), (after.Value, late.Transform.GetChild(0).GameObject.Name));
        Assert.Equal([1, 2], before.Numbers);
        Assert.Equal([0.5f], before.Weights);
        Assert.Equal([1, 2, 3, 4], after.Numbers);
        Assert.Equal([1, 2, 3], source.Numbers);
        Assert.Equal([0.25f], after.Weights);
    }

    [Fact]
    public void ACopyGetsItsCreationCallsAtOnceAndStartsNextFrameWithChildrenInPlace()
    {
        using var host = new HeadlessHost();
        GameObject template = null!;
        host.Boot(() =>
        {
            template = GameObject.CreateTemplate("board");
            template.AddComponent<Probe>();
            GameObject child = GameObject.Create("piece", template.Transform);
            child.AddComponent<Probe>();
            child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        });
        // Finishes the build and one frame first, so the copy below is made in play, where
        // creation calls are not held back.
        host.Step();

        GameObject copy = GameObject.Instantiate(template, new Vector3(5f, 6f, 0f), 90f);
        Transform piece = copy.Transform.GetChild(0);

        // Awake and OnEnable have run by the time Instantiate returns; Start waits for the next
        // frame.
        Assert.Equal(["Awake", "OnEnable"], copy.Require<Probe>().Calls);
        Assert.Equal(["Awake", "OnEnable"], piece.GameObject.Require<Probe>().Calls);
        Assert.Equal(new Vector3(5f, 6f, 0f), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.EulerAngles.Z, 4);
        Assert.Equal(new Vector3(1f, 0f, 0f), piece.LocalPosition);
        Assert.Equal(30f, piece.LocalEulerAngles.Z, 4);
        // The parent's 90 degrees turn the child's local (1, 0) into (0, 1), and adding (5, 6)
        // gives (5, 7).
        AssertNear(new Vector2(5f, 7f), piece.Position2D);
        // The angles add up: 90 from the parent and 30 of its own make 120, while the local angle
        // stays 30.
        Assert.Equal(120f, piece.EulerAngles.Z, 4);
        Assert.Empty(template.Require<Probe>().Calls);

        host.Step();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], copy.Require<Probe>().Calls);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], piece.GameObject.Require<Probe>().Calls);
    }

    [Fact]
    public void TheCopyOfAnInactiveTemplateIsInactiveUntilActivated()
    {
        using var host = new HeadlessHost();
        GameObject template = null!;
        host.Boot(() =>
        {
            template = GameObject.CreateTemplate("board");
            template.AddComponent<Probe>();
            // The copy takes over the inactive state, so not even Awake runs until it is
            // activated.
            template.SetActive(false);
        });

        GameObject copy = GameObject.Instantiate(template, Vector3.Zero);
        host.Step();
        Assert.False(copy.ActiveSelf);
        Assert.Empty(copy.Require<Probe>().Calls);
        // The name belongs to the template and to the inactive copy, and the search returns
        // neither.
        Assert.Null(GameObject.Find("board"));

        copy.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], copy.Require<Probe>().Calls);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], copy.Require<Probe>().Calls);
        // Activating the copy must not write back to the template, or later copies would start
        // active.
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void ACopyPlacedUnderAnInactiveParentSitsAtTheWorldPointAndWaitsForTheParent()
    {
        using var host = new HeadlessHost();
        GameObject template = null!;
        GameObject parent = null!;
        host.Boot(() =>
        {
            template = GameObject.CreateTemplate("board");
            template.AddComponent<Probe>();
            parent = GameObject.Create("holder");
            // The parent is moved and turned, so a position wrongly taken as local would land
            // somewhere else.
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            parent.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
            parent.SetActive(false);
        });

        GameObject copy = GameObject.Instantiate(template, new Vector3(1f, 2f, 0f), 30f, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // Position and angle are given in world terms. Under a parent at (10, 0) turned by 90
        // degrees, the point (1, 2) corresponds to the local position (2, 9).
        AssertNear(new Vector2(1f, 2f), copy.Transform.Position2D);
        Assert.Equal(30f, copy.Transform.EulerAngles.Z, 4);
        // The copy itself is active, but an inactive parent holds back its creation calls until
        // the parent is switched on.
        Assert.Empty(copy.Require<Probe>().Calls);
        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], copy.Require<Probe>().Calls);
    }

    /// <summary>
    /// Compares by distance, since a rotation by 90 degrees in floating point leaves tiny errors
    /// that an exact comparison would reject.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Has no members; it only lets Holder keep a reference to a script through an interface type.
    /// </summary>
    private interface IMarked
    {
    }

    private static class Fixture
    {
        /// <summary>A template "board" with a child "piece", and a holder whose fields point everywhere.</summary>
        public static GameObject Build(GameObject outside, GameObject otherTemplate)
        {
            // Gives the caller's object a probe, so that the Probes array can mix references
            // inside and outside the tree. The object passed in is changed by this.
            outside.AddComponent<Probe>();
            GameObject template = GameObject.CreateTemplate("board");
            template.Tag = "Board";
            GameObject child = GameObject.Create("piece", template.Transform);
            Probe probe = child.AddComponent<Probe>();
            child.AddComponent<Marker>();
            Holder holder = template.AddComponent<Holder>();
            holder.Self = template;
            // A reference to itself checks that copying ends on a cycle and points to the new
            // holder.
            holder.Me = holder;
            holder.Child = child;
            holder.ChildTransform = child.Transform;
            holder.ChildProbe = probe;
            holder.Untyped = probe;
            holder.Marked = child.Require<Marker>();
            // The null in the middle shows that empty places keep their position in the copied
            // array.
            holder.Probes = [probe, null, outside.Require<Probe>()];
            holder.Transforms = [child.Transform, template.Transform];
            holder.Outside = outside;
            holder.OtherTemplate = otherTemplate;
            holder.Value = 7;
            holder.Numbers = [1, 2];
            holder.Weights = [0.5f];
            return template;
        }
    }

    private sealed class Marker : Script, IMarked
    {
    }

    /// <summary>
    /// Has one property for each kind of reference or value a copy has to handle: single
    /// references, an array, lists and a plain number. A property added here is tested only if
    /// Fixture fills it and the deep copy test asserts it.
    /// </summary>
    private sealed class Holder : Script
    {
        public GameObject? Self { get; set; }

        public Holder? Me { get; set; }

        public GameObject? Child { get; set; }

        public Transform? ChildTransform { get; set; }

        public Probe? ChildProbe { get; set; }

        public object? Untyped { get; set; }

        public IMarked? Marked { get; set; }

        public Probe?[] Probes { get; set; } = [];

        public List<Transform> Transforms { get; set; } = [];

        /// <summary>
        /// Declared as never null although it starts empty, so Build has to assign it before a test
        /// reads it.
        /// </summary>
        public GameObject Outside { get; set; } = null!;

        public GameObject? OtherTemplate { get; set; }

        public int Value { get; set; }

        public List<int> Numbers { get; set; } = [];

        public float[] Weights { get; set; } = [];
    }
}
