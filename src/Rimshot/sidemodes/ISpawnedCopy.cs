namespace Rimshot;

/// <summary>A script whose object a spawner may take back when its time is up and send out again.</summary>
internal interface ISpawnedCopy
{
    /// <summary>Seconds of game time from the copy's first frame until it is gone.</summary>
    float Lifetime { get; }

    /// <summary>
    /// The copy goes out (again) from <paramref name="pool"/> this frame: whatever the script learnt in a
    /// former life is forgotten, so it lives as a copy made now would.
    /// </summary>
    void CameOut(SpawnPool pool);
}
