namespace Rimshot;

/// <summary>A start option asks for something the shipped content does not have.</summary>
public sealed class GameOptionException(string message) : Exception(message);
