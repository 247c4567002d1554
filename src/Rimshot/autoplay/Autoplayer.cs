using System.Numerics;
using Rimshot.Platform;

namespace Rimshot;

public enum AutoplayMode
{
    /// <summary>Taps only when the lane above the waiting knife is clear.</summary>
    Smart,

    /// <summary>Taps at random moments.</summary>
    Random,
}

/// <summary>
/// Plays the game as a player would: it looks at the screen (what lies in the lane above the knife) and
/// taps, starts a level from the menu, restarts after a game over and takes a revive when one is offered.
/// It never reaches into the game's state to win.
/// </summary>
public sealed class Autoplayer
{
    private readonly Engine engine;
    private readonly AutoplayMode mode;
    private readonly RandomSource dice;
    private GameManager? watched;
    private long sessionStart;
    private long reviveOfferedAt = -1;
    private long gameOverAt = -1;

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

        if (session != watched)
        {
            watched = session;
            sessionStart = engine.Time.FrameCount;
            reviveOfferedAt = -1;
            gameOverAt = -1;
        }

        switch (session.GameState)
        {
            case GameState.Prepare when !GameManager.IsRestart && engine.Time.FrameCount - sessionStart == 70:
                // The start menu: a moment to look at it, then play.
                session.PlayingGame();
                break;
            case GameState.Playing:
                if (ShouldTap(session))
                {
                    Taps++;
                    engine.Input.ReportPointer(new Vector2(Screen.Width / 2f, Screen.Height * 0.7f), true, false, true);
                }

                break;
            case GameState.Revive:
                TakeRevive(session);
                break;
            case GameState.GameOver:
                Restart(session);
                break;
        }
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

    private void TakeRevive(GameManager session)
    {
        if (reviveOfferedAt < 0)
        {
            reviveOfferedAt = engine.Time.FrameCount;
        }
        else if (engine.Time.FrameCount - reviveOfferedAt == 45)
        {
            Revives++;
            session.SetContinueGame();
        }
    }

    private void Restart(GameManager session)
    {
        if (gameOverAt < 0)
        {
            gameOverAt = engine.Time.FrameCount;
        }
        else if (engine.Time.FrameCount - gameOverAt == 60)
        {
            session.LoadScene(Scenes.ActiveName, 0f);
        }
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
