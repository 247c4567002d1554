namespace Rimshot.Platform.Core;

/// <summary>The map from originals to copies while a tree is being copied.</summary>
public sealed class CloneContext
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => map[original] = copy;

    internal void Clear() => map.Clear();

    /// <summary>The copy of an object or component inside the copied tree; anything else unchanged.</summary>
    public T Remap<T>(T value)
        where T : class? => value is not null && map.TryGetValue(value, out object? copy) ? (T)copy : value;

    internal object? RemapObject(object? value) => value is not null && map.TryGetValue(value, out object? copy) ? copy : value;
}
