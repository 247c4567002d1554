using System.Numerics;

namespace Rimshot;

/// <summary>The ant spawner: the first ant comes three seconds after it starts, then one every two seconds.</summary>
public sealed class HandleFreeMode : Script
{
    // Frame times summed as floats land a hair off a whole second; this keeps the ants to the frame.
    private const float Tolerance = 1e-4f;

    public GameObject? antMovePrefab;
    public GameObject? spawnParticles;
    private float timer;

    // Finished ants and puffs come back here and go out again in place of new copies.
    private SpawnPool? ants;
    private SpawnPool? puffs;

    /// <summary>Seconds between two ants once they come.</summary>
    internal const float Period = 2f;

    protected override void Start()
    {
        timer = 2f;
        ants = PoolFor(antMovePrefab, ants);
        puffs = PoolFor(spawnParticles, puffs);
    }

    protected override void Update()
    {
        timer -= Time.DeltaTime;

        // Truncation toward zero keeps the whole seconds at 0 down to -1, which is what spaces the ants.
        if ((int)(timer - Tolerance) >= 0)
        {
            return;
        }

        timer = 1f;
        int r = GameRandom.Range(-2, 2);
        Vector3 p = Transform.Position;
        if (antMovePrefab is not null)
        {
            ants = PoolFor(antMovePrefab, ants);
            ants!.Take(new Vector3(p.X + r, p.Y + r, p.Z), 0f);
        }

        if (spawnParticles is not null)
        {
            puffs = PoolFor(spawnParticles, puffs);
            puffs!.Take(p, Transform.EulerAngles.Z);
        }
    }

    // A template swapped after the start gets a pool of its own; the copies of the old one finish as they are.
    private static SpawnPool? PoolFor(GameObject? template, SpawnPool? pool) =>
        template is null ? null : pool is not null && pool.Template == template ? pool : new SpawnPool(template, Period);
}
