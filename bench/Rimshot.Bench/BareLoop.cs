/*
 * Draws a fixed scene for a given number of frames in a window of its own, opening and closing
 * that window within one call. Everything is prepared before the loop, so a frame only clears,
 * draws and presents. The motion depends on the frame number and not on the clock, so each run
 * draws the same sequence however fast it goes. The caller's callback runs between frames on the
 * same thread, so any time it takes counts as frame time.
 */
using System.Numerics;
using Raylib_cs;
using Rimshot.Desktop;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;
using Screen = Rimshot.Platform.Core.Screen;
using Texture2D = Raylib_cs.Texture2D;

namespace Rimshot.Bench;

/// <summary>
/// The yardstick: a plain Raylib program drawing the same kind of scene as the game, in a window of the
/// game's size: a rotating textured target, 40 rotated knife sprites round it and 12 lines of text.
/// </summary>
internal static class BareLoop
{
    private const int Knives = 40;
    private const int Texts = 12;

    /// <summary>Draws <paramref name="frames"/> frames, calling <paramref name="shown"/> after each.</summary>
    public static void Run(int frames, Action shown)
    {
        // The log level and window flags come before InitWindow, which already logs and reads the
        // flags.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        // The monitor can only be queried once a window exists, so a provisional one opens hidden
        // and is shown after it has its final size.
        Raylib.InitWindow(Screen.Width * 3 / 4, Screen.Height * 3 / 4, "bare");
        int monitor = Raylib.GetCurrentMonitor();
        (int width, int height) = GameWindow.DefaultSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(width, height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetTargetFPS(0);

        Image disc = Raylib.GenImageGradientRadial(680, 680, 0.6f, new Color(222, 170, 110, 255), new Color(120, 70, 40, 0));
        Texture2D target = Raylib.LoadTextureFromImage(disc);
        Raylib.UnloadImage(disc);
        Image blade = Raylib.GenImageGradientLinear(80, 320, 0, new Color(230, 230, 240, 255), new Color(90, 60, 40, 255));
        Texture2D knife = Raylib.LoadTextureFromImage(blade);
        Raylib.UnloadImage(blade);
        Raylib.SetTextureFilter(target, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(knife, TextureFilter.Bilinear);

        // Sizes below are in Screen units: a window half as high as Screen.Height gives 0.5, so a
        // target 170 pixels wide.
        float scale = height / (float)Screen.Height;
        var centre = new Vector2(width / 2f, height * 0.36f);
        float targetSize = 340f * scale;
        var knifeSize = new Vector2(40f * scale, 160f * scale);
        // Closing the window ends the loop early, so the callback may run fewer times than asked.
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            float turn = frame * 2f;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 34, 71, 255));
            Raylib.DrawTexturePro(target, new Rectangle(0, 0, target.Width, target.Height), new Rectangle(centre.X, centre.Y, targetSize, targetSize), new Vector2(targetSize / 2f), turn, Color.White);
            for (int i = 0; i < Knives; i++)
            {
                // Knives stand 360 / 40 = 9 degrees apart. At turn 0, knife 10 has angle 90, so
                // sine 1 and cosine 0 put it on the rim right of the centre.
                float angle = turn + (i * 360f / Knives);
                float radians = angle * MathF.PI / 180f;
                var at = centre + (new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * (targetSize * 0.5f));
                Raylib.DrawTexturePro(knife, new Rectangle(0, 0, knife.Width, knife.Height), new Rectangle(at.X, at.Y, knifeSize.X, knifeSize.Y), new Vector2(knifeSize.X / 2f, 0f), angle, Color.White);
            }

            for (int i = 0; i < Texts; i++)
            {
                Raylib.DrawText("Score 128  Apples 42", 20, 20 + (i * (int)(30 * scale)), (int)(24 * scale), Color.RayWhite);
            }

            Raylib.EndDrawing();
            shown();
        }

        // Textures go before CloseWindow, which takes the graphics context they belong to with it.
        Raylib.UnloadTexture(target);
        Raylib.UnloadTexture(knife);
        Raylib.CloseWindow();
    }
}
