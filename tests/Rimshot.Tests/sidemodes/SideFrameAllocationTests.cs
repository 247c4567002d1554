/*
 * Builds one scene with homing bugs, turning props, an animated light, a countdown with two labels
 * and a bug thinner, steps it past its first frames, then adds up the bytes allocated by 45 single
 * steps. The sum must be exactly zero, with no tolerance. The engine's exception count is checked
 * first, because a script that threw would not have done its normal work and the byte count would
 * prove nothing.
 */
namespace Rimshot.Tests.SideModes;

public class SideFrameAllocationTests
{
    [Fact]
    public void SteadyFramesOfBugsPropsLightsCountdownAndMirrorAllocateNothing()
    {
        using HeadlessHost host = SideScene.Host();
        host.Boot(() =>
        {
            SideScene.At("Centre", 0f, 1.5f, "Respawn");
            SideScene.At("Target", 0f, 1.5f).AddComponent<TargetController>().finalRotatorSpeed = 250;
            SideScene.Marker("antiGreen", 2f, -2f);
            SideScene.Bug<FollowGreenBug>(2f, 3f);
            SideScene.Bug<FollowRedBug>(-2f, 3f);
            SideScene.Bug<FollowCircleScript>(1f, 1f);
            SideScene.Bug<Follow_FreeMode>(-1f, 1f);
            SideScene.At("Orbiter", 2f, 1.5f).AddComponent<RotateAroundScript>();
            Rotator spin = SideScene.At("Spinner", 0f, 0f).AddComponent<Rotator>();
            (spin.curve, spin.speed) = (AnimationCurve.Linear(0f, 0f, 1f, 1f), 2f);
            GameObject torch = SideScene.At("Torch", 0f, 0f);
            torch.AddComponent<Light2D>();
            LightAnimation flicker = torch.AddComponent<LightAnimation>();
            (flicker.lightIntenseCurve, flicker.m_LoopAnimation) = (AnimationCurve.Linear(0f, 0f, 0.2f, 1f), true);
            Canvas canvas = GameObject.Create("Canvas").AddComponent<Canvas>();
            FeastTimeMode feast = GameObject.Create("Feast").AddComponent<FeastTimeMode>();
            feast.timeText = GameObject.Create("Time", canvas.Transform).AddComponent<Text>();
            feast.onCompleteText = GameObject.Create("Apples", canvas.Transform).AddComponent<Text>();
            SideScene.At("Mirror", 0f, 0f).AddComponent<PlayerController>();
            RandBugGen thinning = SideScene.At("Thinning", 0f, 0f).AddComponent<RandBugGen>();
            thinning.randBugs = [SideScene.At("A", 0f, 0f), SideScene.At("B", 0f, 0f), SideScene.At("C", 0f, 0f), SideScene.At("D", 0f, 0f)];
        });

        // Warm up past the one-time costs of the first frames, then measure inside one whole second of
        // the countdown, so its label has no new number to show.
        host.Step(66);
        // At 1/60 s a frame, the 66 warm-up steps come to 1.1 s and the 45 measured ones end at
        // 1.85 s, so no whole second is crossed.
        long allocated = 0;
        for (int frame = 0; frame < 45; frame++)
        {
            // Read directly around each step, so the loop itself is left out. The counter covers
            // this thread only, so work done on pool threads would not show up here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, host.Engine.ExceptionCount);
        Assert.Equal(0, allocated);
    }
}
