namespace Rimshot;

/// <summary>A broken catalogue file: one message naming the file, the entry and the rule.</summary>
public sealed class CatalogueException(string message) : Exception(message);
