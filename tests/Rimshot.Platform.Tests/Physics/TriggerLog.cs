namespace Rimshot.Platform.Tests.Physics;

/// <summary>A script that writes down every trigger it is told about, and can act on it.</summary>
internal sealed class TriggerLog : Script
{
    public List<Collider2D> Entered { get; } = new();

    public Action<Collider2D>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Entered.Add(other);
        OnEnter?.Invoke(other);
    }
}
