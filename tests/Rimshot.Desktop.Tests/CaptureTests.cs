namespace Rimshot.Desktop.Tests;

public class CaptureTests
{
    /// <summary>Neither a relative path nor a missing window gets a file: a warning says which, and nothing is written.</summary>
    [Theory]
    [InlineData("shot.png", "screenshot path must be absolute: shot.png")]
    [InlineData("{0}", "could not capture the screen for {0}")]
    public void A_capture_that_cannot_be_made_warns_and_writes_nothing(string path, string warning)
    {
        string folder = Path.Combine(Path.GetTempPath(), "rimshot-capture-" + Guid.NewGuid().ToString("N"));
        string absolute = Path.Combine(folder, "shots", "shot.png");
        path = string.Format(path, absolute);
        var log = new ListLog();

        Assert.False(new RaylibCapture(log).CaptureTo(path));

        Assert.Equal([string.Format(warning, absolute)], log.Lines);
        Assert.False(Directory.Exists(folder));
        Assert.False(File.Exists(Path.GetFullPath(path)));
    }
}
