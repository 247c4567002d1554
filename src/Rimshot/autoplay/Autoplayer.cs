using System.Numerics;

namespace Rimshot;

/// <summary>
/// Plays the game as a player would: it looks at the screen (what lies in the lane above the knife) and
/// taps, starts a level from the menu, restarts after a game over and takes a revive when one is offered.
/// It never reaches into the game's state to win.
/// </summary>
public sealed class Autoplayer
{
    /// <summary>How long the smart player waits for a clear lane before it throws anyway, as a player would.</summary>
    public const int LongestWaitFrames = 60 * 4;

    private readonly Engine engine;
    private readonly AutoplayMode mode;
    private readonly RandomSource dice;
    private GameManager? watched;
    private GameState seenState;
    private long seenSince;
    private DynamicKnifeController? readyKnife;
    private long readySince;

    public Autoplayer(Engine engine, AutoplayMode mode, int seed)
    {
        this.engine = engine;
        this.mode = mode;
        dice = new RandomSource(seed ^ 0x5EED);
        GameManager.GameStateChanged += Count;
    }

    public int LevelsFinished { get; private set; }

    public int Bosses { get; private set; }

    public int GameOvers { get; private set; }

    public int Revives { get; private set; }

    public int Taps { get; private set; }

    /// <summary>Decides what to do before the next frame.</summary>
    public void Act()
    {
        if (GameManager.Instance is not GameManager session)
        {
            return;
        }

        // A player reacts to what the screen has shown for a moment, not to the frame it changed in.
        if (session != watched || session.GameState != seenState)
        {
            watched = session;
            seenState = session.GameState;
            seenSince = engine.Time.FrameCount;
        }

        long shown = engine.Time.FrameCount - seenSince;

        // Whatever covers the screen is dealt with first, as a player would: the privacy notice, an ad.
        if (shown % 30 == 29 && (Press("AgreeBtn") || Press("AdInterstitialClose")))
        {
            return;
        }

        switch (session.GameState)
        {
            case GameState.Prepare when UIManager.OpensOnMenu && shown >= 70 && shown % 30 == 10:
                // The start menu: a moment to look at it, then play.
                Press("PlayBtn");
                break;
            case GameState.Playing:
                if (ShouldTap(session))
                {
                    Taps++;
                    // The tap key: a throw wherever the mouse happens to be.
                    engine.Input.ReportPointer(new Vector2(Screen.Width / 2f, Screen.Height * 0.7f), true, false, false);
                    engine.Input.ReportKey(Key.Space, true, false);
                }

                break;
            case GameState.Revive when shown == 45:
                // The revive button: the rewarded video that follows grants the continue.
                if (Press("ReviveBtn"))
                {
                    Revives++;
                }

                break;
            case GameState.GameOver when shown >= 90 && shown % 30 == 0:
                // The result screen's restart button.
                Press("RestartBtn");
                break;
        }
    }

    /// <summary>Presses a button the player can see; false when it is not on the screen.</summary>
    private bool Press(string name)
    {
        if (GameObject.Find(name)?.GetComponent<Button>() is Button button && button.Interactable)
        {
            engine.Ui.QueuePress(button);
            return true;
        }

        return false;
    }

    private bool ShouldTap(GameManager session)
    {
        if (session.currentDynamicKnifeControl is not DynamicKnifeController knife || !knife.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        // A player waits until the knife has come up to the throw position.
        if (Vector2.Distance(knife.Transform.Position2D, session.knifePosition) > 0.01f)
        {
            return false;
        }

        if (mode == AutoplayMode.Random)
        {
            return dice.Value < 0.08f;
        }

        if (knife != readyKnife)
        {
            readyKnife = knife;
            readySince = engine.Time.FrameCount;
        }

        // Some turns never leave a clear lane for the last knife; waiting for one would wait forever.
        if (engine.Time.FrameCount - readySince >= LongestWaitFrames)
        {
            return true;
        }

        float w = (knife.GetComponent<BoxCollider2D>()?.Size.X ?? 0f) * 0.5f;
        Vector2 p = knife.Transform.Position2D;
        float margin = w * 1.6f;
        for (int i = -1; i <= 1; i++)
        {
            RaycastHit2D hit = Physics2D.Raycast(new Vector2(p.X + (i * margin), p.Y), Vector2.UnitY, 12f);
            if (hit.Collider is not null && hit.Collider.CompareTag("Finish"))
            {
                return false;
            }
        }

        return true;
    }

    private void Count(GameState state)
    {
        if (state == GameState.FinishState)
        {
            LevelsFinished++;
            if (GameManager.Instance?.IsBossState == true)
            {
                Bosses++;
            }
        }
        else if (state == GameState.GameOver)
        {
            GameOvers++;
        }
    }
}
