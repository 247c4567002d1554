namespace Rimshot.Platform.Audio;

/// <summary>The engine's audio: the backend and the master volume.</summary>
public sealed class AudioSystem : IDisposable
{
    internal AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public void Dispose() => Backend.Dispose();
}
