namespace Rimshot;

/// <summary>
/// Lets the autoplayer play in a window: a kept object that decides after each frame what the player
/// does in the next one (input reported now is the next frame's input). With a level count it closes the
/// game when that many levels are finished.
/// </summary>
public sealed class AutoplayDriver : Script
{
    private Autoplayer? player;
    private int levels;

    public static AutoplayDriver Install(AutoplayMode mode, int seed, int levels)
    {
        GameObject go = GameObject.Create("Autoplayer");
        GameObject.DontDestroyOnLoad(go);
        AutoplayDriver driver = go.AddComponent<AutoplayDriver>();
        driver.player = new Autoplayer(Engine.Current, mode, seed);
        driver.levels = levels;
        return driver;
    }

    protected override void Update()
    {
        if (player is null)
        {
            return;
        }

        if (levels > 0 && player.LevelsFinished >= levels)
        {
            Application.Quit();
            return;
        }

        player.Act();
    }
}
