namespace Rimshot.Platform.Tests.UI;

/// <summary>A script whose methods record what pressed them.</summary>
internal sealed class PressCounter : Script
{
    /// <summary>Copies of a template share this list (plain data is not copied), but not the hit count.</summary>
    public List<string> Calls { get; } = new();

    public int Hits { get; private set; }

    public void Hit()
    {
        Hits++;
        Calls.Add("hit");
    }

    public void Pick(int value) => Calls.Add($"int {value}");

    public void Pick(float value) => Calls.Add($"float {value}");

    public void Pick(string value) => Calls.Add($"string {value}");

    public void Fail() => throw new InvalidOperationException("pressed into a wall");
}
