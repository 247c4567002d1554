using System.Numerics;
using Raylib_cs;
using Color = Rimshot.Platform.Graphics.Color;
using RlColor = Raylib_cs.Color;
using Texture2D = Rimshot.Platform.Graphics.Texture2D;

namespace Rimshot.Desktop.Drawing;

/// <summary>
/// The engine's drawing calls done with Raylib, in render pixels. Whoever calls it sets up the mapping
/// to the target (the letterbox camera for the window, none for a capture).
/// </summary>
internal sealed class RaylibSink : IDrawSink, IDisposable
{
    private const int GlowSegments = 48;

    private readonly TextureCache textures;
    private readonly TextDrawer text;
    private readonly Vector2[] outline = new Vector2[QuadGeometry.MaxRadialPoints];
    private readonly Vector2[] circle = BuildCircle(GlowSegments);
    private readonly Backdrop backdrop = new();
    private readonly PlainShader washShader = new();
    private readonly DrawQueue queue = new();
    private Letterbox? window;
    private Color clearColour;
    private bool clearPending;
    private uint bound = uint.MaxValue;
    private uint shapes;

    public RaylibSink(TextureCache textures, TextDrawer text)
    {
        this.textures = textures;
        this.text = text;
    }

    /// <summary>Calls since <see cref="BeginPicture"/>; zero means the scene drew nothing.</summary>
    public int Calls { get; private set; }

    public TextureCache Textures => textures;

    /// <summary>Target pixels per render pixel (the letterbox scale in the window, 1 for a capture).</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>
    /// Breaks of the renderer's batch since <see cref="BeginPicture"/>: a change of texture or of blend
    /// mode sends the batch so far to the card. The count the drawing order is judged by.
    /// </summary>
    public int Switches { get; private set; }

    /// <summary>Bytes the sink holds on the card beside the pictures' own copies.</summary>
    public long BackdropBytes => backdrop.Bytes;

    /// <param name="window">
    /// The letterbox the picture lands in when it is the window itself; only then can the sky behind
    /// everything be kept as window pixels.
    /// </param>
    /// <param name="windowCleared">
    /// False when the window still holds the last frame where the picture goes: a black clear is then held
    /// back as the scene's own is, so that the scene's clear or the sky's copy replaces it unseen.
    /// </param>
    public void BeginPicture(Letterbox? window = null, bool windowCleared = true)
    {
        Calls = 0;
        Switches = 0;
        bound = uint.MaxValue;
        this.window = window;
        clearColour = Color.Black;
        clearPending = window is not null && !windowCleared;
    }

    /// <summary>Draws what is still held back: a clear that nothing came to cover, the queued draws.</summary>
    public void EndPicture()
    {
        FlushClear();
        Send();
    }

    public void Clear(Color color)
    {
        Calls++;
        Send();
        RlColor c = ToRaylib(color);
        if (c.A == byte.MaxValue && window is not null)
        {
            // Held back: a sky laid straight over it replaces it along with its own pixels. It hides a
            // clear still held, which covered the same pixels.
            clearColour = color;
            clearPending = true;
            return;
        }

        FlushClear();
        Fill(c);
    }

    private void FlushClear()
    {
        if (clearPending)
        {
            clearPending = false;
            Fill(ToRaylib(clearColour));
        }
    }

    private void Fill(RlColor c)
    {
        Send();
        if (c.A < byte.MaxValue)
        {
            // A see-through colour is laid over what is there, as a rectangle.
            Bind(ShapesTexture());
            Raylib.DrawRectangle(0, 0, Screen.Width, Screen.Height, c);
            return;
        }

        // A clear is a fill of whole tiles, where a rectangle over the screen is shaded and blended pixel
        // by pixel. The scissor keeps it in the picture's part of the window, as the rectangle's edges did.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
    }

    public void DrawQuad(Texture2D? texture, in DrawQuad quad)
    {
        Calls++;
        if (Invisible(quad.Tint))
        {
            return;
        }

        bool first = clearPending && Calls == 2;
        RectangleF full = texture is null ? default : new RectangleF(0f, 0f, texture.Width, texture.Height);
        DrawQuad q = QuadGeometry.Normalise(quad, full);
        var destination = new Rectangle(q.Position.X, q.Position.Y, q.Size.X, q.Size.Y);
        Vector2 origin = q.Pivot * q.Size;
        if (texture is null)
        {
            RlColor tint = ToRaylib(q.Tint);
            if (tint.A == byte.MaxValue && PlainFill.Covers(q))
            {
                // A fade at its full colour replaces every pixel, which is what a clear does for less,
                // and hides a clear still held.
                clearPending = false;
                Fill(tint);
                return;
            }

            FlushClear();

            if (q.Rotation == 0f && q.Size.X * q.Size.Y * 2f >= Screen.Width * Screen.Height)
            {
                Send();
                Bind(Rlgl.GetTextureIdDefault());
                bool plain = washShader.Begin();
                PlainFill.Wash(q, tint);
                if (plain)
                {
                    washShader.End();
                }

                return;
            }

            var shape = new QueuedDraw { kind = QueuedKind.Shape, texture = ShapesTexture(), destination = destination, origin = origin, rotation = q.Rotation, tint = tint };
            queue.Add(shape, q, PixelScale);
            return;
        }

        DrawQuad unframed = q;
        q = QuadGeometry.Frame(q, texture.Width, texture.Height, EdgeBleed.Border);
        TextureCache.Placement at = textures.Get(texture, Minified(q));
        if (first && q.Rotation == 0f && window is Letterbox box && FromBackdrop(texture, q, at, box, BackdropPlacement.Inside(unframed)))
        {
            return;
        }

        FlushClear();
        queue.Add(PictureOf(at, q), q, PixelScale);
    }

    private void Send() => Switches += queue.Send(text, ref bound);

    /// <summary>The first picture over the clear, from the kept window pixels of both; false to draw it as it comes.</summary>
    private bool FromBackdrop(Texture2D texture, in DrawQuad q, TextureCache.Placement at, in Letterbox box, bool inside)
    {
        Send();
        if (!backdrop.Accept(texture, q, clearColour, box, inside, out bool bake, out (int X, int Y) shift))
        {
            return false;
        }

        if (bake)
        {
            if (!backdrop.BeginBake(clearColour, box))
            {
                return false;
            }

            DrawPicture(at, q);
            backdrop.EndBake(box);
        }

        // A moved copy leaves strips of the window uncovered, which show the clear as they did before.
        clearPending = false;
        Bind(backdrop.Draw(box, shift, clearColour));
        return true;
    }

    private void DrawPicture(TextureCache.Placement at, in DrawQuad q)
    {
        QueuedDraw d = PictureOf(at, q);
        Bind(d.texture);
        Raylib.DrawTexturePro(d.gpu, d.source, d.destination, d.origin, d.rotation, d.tint);
    }

    private static QueuedDraw PictureOf(TextureCache.Placement at, in DrawQuad q)
    {
        RectangleF s = q.Source;
        return new QueuedDraw
        {
            kind = QueuedKind.Picture,
            texture = at.Gpu.Id,
            gpu = at.Gpu,
            source = new Rectangle(s.X + at.Offset.X, s.Y + at.Offset.Y, s.Width, s.Height),
            destination = new Rectangle(q.Position.X, q.Position.Y, q.Size.X, q.Size.Y),
            origin = q.Pivot * q.Size,
            rotation = q.Rotation,
            tint = ToRaylib(q.Tint),
        };
    }

    public void DrawRadial(Texture2D? texture, in DrawQuad quad, float amount)
    {
        if (amount >= 1f)
        {
            DrawQuad(texture, quad);
            return;
        }

        Calls++;
        FlushClear();
        Send();
        int count = QuadGeometry.RadialOutline(amount, outline);
        if (count < 2 || Invisible(quad.Tint))
        {
            return;
        }

        RectangleF full = texture is null ? new RectangleF(0f, 0f, 1f, 1f) : new RectangleF(0f, 0f, texture.Width, texture.Height);
        DrawQuad q = QuadGeometry.Normalise(quad, full);
        uint id = Rlgl.GetTextureIdDefault();
        float textureWidth = full.Width;
        float textureHeight = full.Height;
        if (texture is not null)
        {
            // The fill's own edges cut through the picture, so only the frame's offset is taken.
            TextureCache.Placement at = textures.Get(texture, Minified(q));
            q.Source = q.Source with { X = q.Source.X + EdgeBleed.Border + at.Offset.X, Y = q.Source.Y + EdgeBleed.Border + at.Offset.Y };
            textureWidth = at.Gpu.Width;
            textureHeight = at.Gpu.Height;
            id = at.Gpu.Id;
        }

        Bind(id);
        float radians = q.Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        RlColor tint = ToRaylib(q.Tint);
        var centre = new Vector2(0.5f, 0.5f);

        // Quads with a repeated corner are triangles that batch with every other quad, texture included.
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < count; i++)
        {
            // Counter-clockwise on screen, the side the renderer keeps.
            Vertex(q, centre, cos, sin, textureWidth, textureHeight);
            Vertex(q, outline[i + 1], cos, sin, textureWidth, textureHeight);
            Vertex(q, outline[i], cos, sin, textureWidth, textureHeight);
            Vertex(q, outline[i], cos, sin, textureWidth, textureHeight);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawGlow(Vector2 center, float radius, Color color)
    {
        Calls++;
        FlushClear();
        Send();
        if (!(radius > 0f) || Invisible(color))
        {
            return;
        }

        // Two rings fall off faster than one straight ramp, so the glow reads as light rather than a disc.
        RlColor inner = ToRaylib(color);
        RlColor middle = ToRaylib(color.WithAlpha(color.A * 0.35f));
        RlColor outer = ToRaylib(color.WithAlpha(0f));

        // The blend mode breaks the batch going in and coming out, whatever the textures.
        Switches += 2;
        bound = Rlgl.GetTextureIdDefault();
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < GlowSegments; i++)
        {
            Vector2 a = circle[i];
            Vector2 b = circle[i + 1];
            Point(center, inner);
            Point(center + (b * radius * 0.4f), middle);
            Point(center + (a * radius * 0.4f), middle);
            Point(center + (a * radius * 0.4f), middle);

            Point(center + (a * radius * 0.4f), middle);
            Point(center + (b * radius * 0.4f), middle);
            Point(center + (b * radius), outer);
            Point(center + (a * radius), outer);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    public void DrawText(string text, Vector2 position, float size, Color color, bool bold, TextAlign align)
    {
        Calls++;
        FlushClear();
        if (string.IsNullOrEmpty(text) || !(size > 0f) || Invisible(color))
        {
            return;
        }

        var line = new QueuedDraw
        {
            kind = QueuedKind.Text,
            texture = this.text.TextureOf(bold),
            text = text,
            destination = new Rectangle(position.X, position.Y, 0f, 0f),
            size = size,
            tint = ToRaylib(color),
            bold = bold,
            align = align,
        };
        queue.Add(line, this.text.Measure(text, size, bold), PixelScale);
    }

    public Vector2 MeasureText(string text, float size, bool bold) =>
        string.IsNullOrEmpty(text) || !(size > 0f) ? Vector2.Zero : this.text.Measure(text, size, bold);

    public void Dispose()
    {
        textures.Dispose();
        text.Dispose();
        backdrop.Dispose();
        washShader.Dispose();
    }

    public static RlColor ToRaylib(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private void Bind(uint id)
    {
        if (id != bound)
        {
            Switches++;
            bound = id;
        }
    }

    /// <summary>Shapes are drawn from the white corner of the pictures' page, so they join the pictures' batch.</summary>
    private uint ShapesTexture()
    {
        if (shapes == 0)
        {
            TexturePage page = textures.FlatPage();
            Raylib.SetShapesTexture(page.Gpu, page.White);
            shapes = page.Gpu.Id;
        }

        return shapes;
    }

    private bool Minified(in DrawQuad q) =>
        q.Size.X * PixelScale * 2f < MathF.Abs(q.Source.Width) || q.Size.Y * PixelScale * 2f < MathF.Abs(q.Source.Height);

    /// <summary>
    /// A tint whose alpha rounds to nothing adds nothing in either blend mode, but the rasteriser would
    /// still shade every pixel under it: fades at their ends are whole screens of such pixels.
    /// </summary>
    private static bool Invisible(Color tint) => Channel(tint.A) == 0;

    private static byte Channel(float value) => (byte)((Math.Clamp(value, 0f, 1f) * 255f) + 0.5f);

    private static void Vertex(in DrawQuad q, Vector2 uv, float cos, float sin, float textureWidth, float textureHeight)
    {
        RectangleF s = q.Source;
        Rlgl.TexCoord2f((s.X + (uv.X * s.Width)) / textureWidth, (s.Y + (uv.Y * s.Height)) / textureHeight);
        Vector2 p = QuadGeometry.Place(q, uv, cos, sin);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Point(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Vector2[] BuildCircle(int segments)
    {
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float angle = i * MathF.Tau / segments;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return points;
    }
}
