namespace Rimshot.Platform.Tests.Services;

/// <summary>Writes a small file wherever the screen is captured, as a real capture would.</summary>
internal sealed class FileCapture : IScreenCapture
{
    public List<string> Paths { get; } = new();

    public bool CaptureTo(string absolutePath)
    {
        File.WriteAllBytes(absolutePath, [0x89, 0x50, 0x4E, 0x47]);
        Paths.Add(absolutePath);
        return true;
    }
}
