namespace Rimshot;

/// <summary>
/// Starts play without the start menu (the developer switch): play begins as soon as the level is ready,
/// and after a game over the level is played again.
/// </summary>
internal sealed class QuickPlay : Script
{
    private bool restarting;

    protected override void Update()
    {
        if (GameManager.Instance is not GameManager session)
        {
            return;
        }

        if (session.GameState == GameState.Prepare && UIManager.OpensOnMenu)
        {
            session.PlayingGame();
        }
        else if (session.GameState == GameState.GameOver && !restarting)
        {
            restarting = true;
            session.LoadScene(Scenes.ActiveName, 1.5f);
        }
    }
}
