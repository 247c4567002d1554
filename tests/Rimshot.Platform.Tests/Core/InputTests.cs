/*
 * Checks when reported pointer and key input becomes visible to scripts: a report waits for the
 * next frame, and a press or release lasts for that one frame. Each test boots a HeadlessHost,
 * reports input between steps and then steps on. Two of them add an InputWatcher, whose Update
 * notes Time.FrameCount when it sees a press, so the recorded numbers show both the frame and that
 * no repeat followed.
 */
using System.Numerics;

namespace Rimshot.Platform.Tests.Core;

public class InputTests
{
    [Fact]
    public void APointerPressIsSeenInTheFrameAfterItWasReportedOnly()
    {
        using var host = new HeadlessHost();
        InputWatcher? watcher = null;
        host.Boot(() => watcher = GameObject.Create("a").AddComponent<InputWatcher>());
        host.Step();

        // One step has run, so this report falls between frames 1 and 2, and of the next three
        // frames just number 2 may record it.
        host.Engine.Input.ReportPointer(new Vector2(100f, 200f), true, false, true);
        Assert.False(host.Engine.Input.PointerDown);
        host.Step(3);

        Assert.Equal([2], watcher!.PointerDownFrames);
        Assert.Equal(new Vector2(100f, 200f), watcher.LastPointer);
    }

    [Fact]
    public void ADownAndUpReportedBetweenTwoFramesAreBothSeen()
    {
        using var host = new HeadlessHost();
        host.Boot(() => { });

        host.Engine.Input.ReportPointer(Vector2.Zero, true, false, true);
        // Press and release add up until the next frame, while held follows the latest report:
        // down and up are both true, held is false.
        host.Engine.Input.ReportPointer(Vector2.Zero, false, true, false);
        host.Step();

        Assert.True(host.Engine.Input.PointerDown);
        Assert.True(host.Engine.Input.PointerUp);
        Assert.False(host.Engine.Input.PointerHeld);
        host.Step();
        Assert.False(host.Engine.Input.PointerDown);
        Assert.False(host.Engine.Input.PointerUp);
    }

    [Fact]
    public void AKeyPressIsSeenInTheFrameAfterItWasReportedOnly()
    {
        using var host = new HeadlessHost();
        InputWatcher? watcher = null;
        host.Boot(() => watcher = GameObject.Create("a").AddComponent<InputWatcher>());
        host.Step();

        host.PressKey(Key.Space);
        host.Step(3);
        // Frames 2 to 4 have passed, so this press is seen in frame 5. After frame 6 the press is
        // over, yet the key still counts as held.
        host.Engine.Input.ReportKey(Key.Space, true, true);
        host.Step(2);

        Assert.Equal([2, 5], watcher!.SpaceDownFrames);
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(host.Engine.Input.GetKey(Key.Space));
        Assert.False(Input.GetKeyDown(Key.Enter));
    }

    private sealed class InputWatcher : Script
    {
        public List<long> PointerDownFrames { get; } = new();

        public List<long> SpaceDownFrames { get; } = new();

        public Vector2 LastPointer { get; private set; }

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0))
            {
                PointerDownFrames.Add(Time.FrameCount);
                LastPointer = Input.PointerPosition;
            }

            if (Input.GetKeyDown(Key.Space))
            {
                SpaceDownFrames.Add(Time.FrameCount);
            }
        }
    }
}
