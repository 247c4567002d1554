using System.Numerics;

namespace Rimshot;

/// <summary>
/// The strip at the top of the field during play: a mark per level up to the next boss, the level played
/// lit, and the boss's mark at the end (a crown for the last boss, a skull for the others).
/// </summary>
public sealed class ProgressStrip : StateListener
{
    internal const float Spacing = 40f;

    // Set by the scene.
    internal Image[] marks = [];
    internal Image? skull;
    internal Image? crown;
    internal List<BossStateConfig> bosses = new();
    internal float centreX = Screen.Width / 2f;
    internal float rowY;

    /// <summary>In a boss fight the boss's name banner holds the top, so the strip stands lower.</summary>
    internal float bossRowY;

    /// <summary>What the strip shows now.</summary>
    public ProgressMarks Shown { get; private set; } = ProgressMarks.None;

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    // A new game after a game over plays on a display that never went off, and the level it plays is
    // chosen after the display was built: the strip reads the level again when play begins.
    protected override void GameManager_GameStateChanged(GameState state)
    {
        if (state == GameState.Playing)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        int level = LevelCounter.Instance?.CurrentState ?? 0;
        bool bossLevel = GameManager.Instance?.IsBossState ?? false;
        ProgressMarks shown = ProgressMarks.For(level, bossLevel, bosses);
        Shown = shown;
        float y = bossLevel ? bossRowY : rowY;

        // More levels than marks can only come from a catalogue changed after the strip was built: show the last ones.
        int count = Math.Min(shown.LevelCount, marks.Length);
        int skipped = shown.LevelCount - count;
        float left = centreX - (count * Spacing / 2f);
        for (int i = 0; i < marks.Length; i++)
        {
            Image mark = marks[i];
            bool used = i < count;
            mark.GameObject.SetActive(used);
            if (!used)
            {
                continue;
            }

            int index = i + skipped;
            mark.Transform.Position = new Vector3(left + (i * Spacing), y, 0f);
            bool lit = index == shown.Lit;
            mark.Transform.LocalScale = Vector3.One * (lit ? 1.35f : 1f);
            mark.Color = lit ? Palette.Gold : index < shown.Lit ? Palette.Cream.WithAlpha(0.85f) : Palette.Cream.WithAlpha(0.25f);
        }

        Image? boss = shown.FinalBoss ? crown : skull;
        crown?.GameObject.SetActive(false);
        skull?.GameObject.SetActive(false);
        if (boss is null || shown.IsEmpty)
        {
            return;
        }

        boss.GameObject.SetActive(true);
        boss.Transform.Position = new Vector3(left + (count * Spacing) + 8f, y, 0f);
        boss.Transform.LocalScale = Vector3.One * (shown.BossLit ? 1.25f : 1f);
        boss.Color = shown.BossLit ? Palette.Accent : Palette.Cream.WithAlpha(0.6f);
    }
}
