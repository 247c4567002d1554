namespace Rimshot.Platform.Core;

/// <summary>The folder the game writes to cannot be made or written; the message names it and says why.</summary>
public sealed class DataFolderException(string folder, string reason, string what = "the data folder")
    : Exception($"{what} {folder} cannot be used: {reason}")
{
    public string Folder { get; } = folder;
}
