using Rimshot.Desktop.Drawing;
using GlVersion = Raylib_cs.GlVersion;

namespace Rimshot.Desktop.Tests;

public class PlainShaderTests
{
    // The stage is written for GLSL 3.30; an older context keeps the renderer's own stage.
    [Theory]
    [InlineData(GlVersion.OpenGl33, true)]
    [InlineData(GlVersion.OpenGl43, true)]
    [InlineData(GlVersion.OpenGl21, false)]
    [InlineData(GlVersion.OpenGl11, false)]
    [InlineData(GlVersion.OpenGlEs20, false)]
    public void OnlyAContextThatReadsTheStageGetsIt(GlVersion version, bool plain)
    {
        string? source = PlainShader.SourceFor(version);
        Assert.Equal(plain, source is not null);
        if (source is not null)
        {
            // The renderer's vertex stage hands the colour on under this name.
            Assert.StartsWith("#version 330", source, StringComparison.Ordinal);
            Assert.Contains("in vec4 fragColor;", source, StringComparison.Ordinal);
        }
    }
}
