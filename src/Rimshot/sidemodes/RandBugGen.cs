namespace Rimshot;

/// <summary>Thins a scene's bugs: one of the entries 1 to 3 stays hidden, or, one time in four, none.</summary>
public sealed class RandBugGen : Script
{
    public GameObject?[] randBugs = [];
    internal int randNum;

    protected override void Start()
    {
        randNum = GameRandom.Range(0, 4);
        Debug.Log("Random number is: " + randNum);
    }

    protected override void Update()
    {
        // A short list simply has nothing to hide at that index.
        if (randNum >= 1 && randNum < randBugs.Length && randBugs[randNum] is GameObject bug && !bug.IsDestroyed)
        {
            bug.SetActive(false);
        }
    }
}
