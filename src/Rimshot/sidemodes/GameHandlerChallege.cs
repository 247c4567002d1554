namespace Rimshot;

/// <summary>Kept so scenes can carry it; it does nothing.</summary>
public sealed class GameHandlerChallege : Script
{
}
