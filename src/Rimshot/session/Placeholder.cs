/*
 * Holds one compile-time integer constant, 1, with no state or behaviour.
 */
namespace Rimshot;

internal static class Placeholder
{
    public const int Value = 1;
}
