/*
 * Checks two pure functions that need no open window: the default window size for a monitor and
 * the table from engine keys to window keys.
 */
namespace Rimshot.Desktop.Tests;

public class WindowSizeTests
{
    /// <summary>
    /// Height is 85% of the monitor's and width is 9/16 of that: 1080 gives 918 and 516. For 480
    /// that would be 408, but 480 is expected, so there is a lower limit. A monitor reported as 0
    /// by 0 gives 540 by 960.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(2560, 1440, 688, 1224)]
    [InlineData(1080, 1920, 918, 1632)]
    [InlineData(800, 600, 287, 510)]
    [InlineData(640, 480, 270, 480)]
    [InlineData(0, 0, 540, 960)]
    public void DefaultWindowIsPortraitAndFitsTheMonitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), GameWindow.DefaultSize(monitorWidth, monitorHeight));
    }

    [Fact]
    public void EveryEngineKeyHasItsOwnWindowKey()
    {
        // The table is indexed by the engine key's number, so the slice below relies on None being
        // 0 and PadA following the keyboard keys.
        Raylib_cs.KeyboardKey[] map = InputBridge.BuildKeyMap();
        Assert.Equal(Raylib_cs.KeyboardKey.Null, map[(int)Rimshot.Platform.Core.Key.None]);
        Assert.Equal(Raylib_cs.KeyboardKey.Q, map[(int)Rimshot.Platform.Core.Key.Q]);
        Assert.Equal(Raylib_cs.KeyboardKey.F11, map[(int)Rimshot.Platform.Core.Key.F11]);
        // The gamepad's buttons come after the keyboard's and are read from the pad, not the keyboard.
        Raylib_cs.KeyboardKey[] mapped = map[1..(int)Rimshot.Platform.Core.Key.PadA];
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, mapped);
        Assert.Equal(mapped.Length, mapped.Distinct().Count());
    }
}
