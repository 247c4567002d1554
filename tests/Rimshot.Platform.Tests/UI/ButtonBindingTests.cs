/*
 * Checks how a Button stores calls and runs them on a press: choosing the method by name and
 * argument, keeping order, surviving a failing call, and copying with a template. PressCounter is
 * the target that records what reached it. Bind checks its method immediately, while a press
 * queued by host.PressButton or QueuePress takes effect in the next host.Step.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.UI;

public class ButtonBindingTests
{
    /// <summary>
    /// Each value travels as object, so Bind has to choose the Pick overload by the run-time type.
    /// </summary>
    public static TheoryData<object, string> Arguments => new()
    {
        { 3, "int 3" },
        { 2.5f, "float 2.5" },
        { "hard", "string hard" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void BindingPassesItsArgumentToTheOverloadOfItsType(object argument, string expected)
    {
        using var host = new HeadlessHost();
        PressCounter? counter = null;
        host.Boot(() =>
        {
            counter = UiScene.Counter();
            GameObject.Create("pick", UiScene.Canvas()).AddComponent<Button>().Bind(counter, nameof(PressCounter.Pick), argument);
        });

        // The press goes by name, so this button needs no image or size to be hit.
        host.PressButton("pick");
        host.Step();

        Assert.Equal([expected], counter!.Calls);
    }

    [Fact]
    public void CallsRunInOrderAndOneThatThrowsIsReportedWithoutStoppingTheRest()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        PressCounter? counter = null;
        host.Boot(() =>
        {
            counter = UiScene.Counter();
            Button button = GameObject.Create("go", UiScene.Canvas()).AddComponent<Button>();
            button.AddListener(() => order.Add("first"));
            button.Bind(counter, nameof(PressCounter.Fail));
            button.Bind(counter, nameof(PressCounter.Hit));
            // The count is read when the listener runs, so "last after 1" proves that Hit ran
            // after the failing call and before this listener.
            button.AddListener(() => order.Add($"last after {counter.Hits}"));
        });

        host.PressButton("go");
        host.Step();

        Assert.Equal(["first", "last after 1"], order);
        // The exception doesn't leave Step; the engine counts it and keeps it as the last one.
        Assert.Equal(1, host.Engine.ExceptionCount);
        Assert.IsType<InvalidOperationException>(host.Engine.LastException);
    }

    /// <summary>
    /// An unknown name, an argument too many, one too few, and a double, which isn't converted to
    /// suit the float overload.
    /// </summary>
    [Theory]
    [InlineData("Missing", null)]
    [InlineData(nameof(PressCounter.Hit), 4)]
    [InlineData(nameof(PressCounter.Pick), null)]
    [InlineData(nameof(PressCounter.Pick), 4.0)]
    public void BindingToAMethodThatDoesNotFitFailsAtOnce(string method, object? argument)
    {
        using var host = new HeadlessHost();
        host.Boot(() => { });
        PressCounter counter = UiScene.Counter();
        Button button = GameObject.Create("b").AddComponent<Button>();

        Assert.Throws<ArgumentException>(() =>
        {
            // In the test data null means "no argument", which selects the shorter Bind.
            if (argument is null)
            {
                button.Bind(counter, method);
            }
            else
            {
                button.Bind(counter, method, argument);
            }
        });
        // A refused Bind must leave no partly added call behind.
        Assert.Equal(0, button.CallCount);
    }

    [Fact]
    public void CopiesOfATemplateCallTheirOwnScriptAndKeepOutsideTargets()
    {
        using var host = new HeadlessHost();
        PressCounter? outside = null;
        GameObject? template = null;
        host.Boot(() =>
        {
            outside = UiScene.Counter("outside");
            UiScene.Canvas();
            template = GameObject.CreateTemplate("row");
            PressCounter own = template.AddComponent<PressCounter>();
            GameObject face = GameObject.Create("face", template.Transform);
            face.AddComponent<Image>().Size = new Vector2(100f, 100f);
            Button button = face.AddComponent<Button>();
            // This target lies inside the template, so each copy must call its own counter; the
            // outside one below stays shared by the copies.
            button.Bind(own, nameof(PressCounter.Hit));
            button.Bind(outside, nameof(PressCounter.Pick), 7);
        });

        Transform canvas = GameObject.Find("canvas")!.Transform;
        GameObject one = GameObject.Instantiate(template!, new Vector3(200f, 400f, 0f), 0f, canvas);
        GameObject two = GameObject.Instantiate(template!, new Vector3(500f, 400f, 0f), 0f, canvas);
        // The pointer press lands on the second copy only; the queued press after it reaches the
        // same button by the other route, hence two hits.
        UiScene.Press(host, new Vector2(500f, 400f), new Vector2(500f, 400f));
        host.Engine.Ui.QueuePress(two.Transform.GetChild(0).GameObject.Require<Button>());
        host.Step();

        Assert.Equal(0, one.Require<PressCounter>().Hits);
        Assert.Equal(2, two.Require<PressCounter>().Hits);
        Assert.Equal(0, template!.Require<PressCounter>().Hits);
        Assert.Equal(["int 7", "int 7"], outside!.Calls);
    }
}
