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

    protected override void Start() => timer = 2f;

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
            GameObject.Instantiate(antMovePrefab, new Vector3(p.X + r, p.Y + r, p.Z), 0f);
        }

        if (spawnParticles is not null)
        {
            GameObject.Instantiate(spawnParticles, p, Transform.EulerAngles.Z);
        }
    }
}
