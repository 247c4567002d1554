namespace Rimshot;

/// <summary>
/// Dresses the level once it is chosen: an ordinary target takes the material of its band of levels, and a
/// boss fight gets the boss's own sky.
/// </summary>
public sealed class LevelLook : Script
{
    // Set by the scene.
    internal TargetController? target;
    internal SpriteRenderer? sky;

    // After the session's own start, which chooses the level: this object is created after it.
    protected override void Start()
    {
        if (target?.SpriteRenderer is not SpriteRenderer disc)
        {
            return;
        }

        if (GameManager.Instance?.IsBossState == true)
        {
            if (sky is not null && disc.Sprite is Sprite boss)
            {
                sky.Sprite = SkyArt.ForBoss(boss.Name);
                sky.Color = Color.White;
            }

            return;
        }

        int level = LevelCounter.Instance?.CurrentState ?? 1;
        TargetLook look = TargetLooks.ForLevel(level);
        TargetLooks.PaintNextAhead(level);
        PaintBossAhead(level);
        disc.Sprite = look.Disc;
        for (int i = 0; i < target.brokenPieces.Length && i < look.Pieces.Length; i++)
        {
            if (target.brokenPieces[i].GetComponent<SpriteRenderer>() is SpriteRenderer piece)
            {
                piece.Sprite = look.Pieces[i];
            }
        }
    }

    /// <summary>A boss fought once this level is won is painted while it is played.</summary>
    private static void PaintBossAhead(int level)
    {
        if (GameManager.Instance is not GameManager manager)
        {
            return;
        }

        List<BossStateConfig> bosses = manager.listBossStateConfig;
        for (int i = 0; i < bosses.Count; i++)
        {
            if (bosses[i].FinishedState == level && bosses[i].BossPicture is string picture)
            {
                ArtLibrary.PaintBossAhead(picture);
            }
        }
    }
}
