using Raylib_cs;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// A fragment stage that only passes the vertex colour on, for plain fills over most of the window. The
/// renderer's own stage samples a texture for every pixel even when it is one white texel; on a software
/// rasteriser that fetch is about a third of what a see-through fill over the window costs.
/// </summary>
internal sealed class PlainShader : IDisposable
{
    private Shader shader;
    private bool tried;
    private bool loaded;

    /// <summary>The stage's source for a context, or null where the renderer's own stage is kept.</summary>
    public static string? SourceFor(GlVersion version) => version is GlVersion.OpenGl33 or GlVersion.OpenGl43
        ? "#version 330\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main() { finalColor = fragColor; }\n"
        : null;

    /// <summary>Draws from here on with the plain stage; false (drawing as before) where there is none.</summary>
    public bool Begin()
    {
        if (!tried)
        {
            tried = true;
            if (SourceFor(Rlgl.GetVersion()) is string source)
            {
                shader = Raylib.LoadShaderFromMemory(null, source);
                loaded = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault() && Raylib.IsShaderValid(shader);
            }
        }

        if (loaded)
        {
            Raylib.BeginShaderMode(shader);
        }

        return loaded;
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (loaded)
        {
            Raylib.UnloadShader(shader);
            loaded = false;
        }
    }
}
