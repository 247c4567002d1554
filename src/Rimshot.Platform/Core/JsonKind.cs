namespace Rimshot.Platform.Core;

/// <summary>What a <see cref="JsonValue"/> holds.</summary>
public enum JsonKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}
