using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// The native window and the off-screen view the game draws into. The view keeps the game's aspect and
/// the window's pixel density; presenting copies it centred into the window with black bars around it.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly float aspect;
    private RenderTexture2D view;
    private (int Width, int Height) windowedSize;
    private (int X, int Y)? windowedPosition;

    public GameWindow(string title, WindowPlacement placement, float aspect, string? contentFolder)
    {
        var (width, height) = (placement.Width, placement.Height);
        this.aspect = aspect;
        // Always running: raylib otherwise blocks in its event poll while the window is minimised, which
        // would stop the game's steps (production, saves) and leave a quit signal unanswered until restored.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
        InitWindow(width, height, title);
        SetWindowMinSize(WindowSizeStore.MinWidth, WindowSizeStore.MinHeight);
        // Esc belongs to the game (back), not to raylib's built-in quit.
        SetExitKey(KeyboardKey.Null);
        // We pace frames ourselves and poll input while we wait.
        SetTargetFPS(0);
        windowedSize = (width, height);
        if (placement is { X: { } x, Y: { } y }) windowedPosition = (x, y);
        WindowIcon.Set(contentFolder);
        PlaceAsBefore(placement);
        Layout();
    }

    /// <summary>The view's place in the window, in framebuffer pixels.</summary>
    public Letterbox Box { get; private set; }

    /// <summary>Framebuffer pixels per window coordinate (above 1 on high-density screens).</summary>
    public float PixelScale { get; private set; } = 1f;

    public RenderTexture2D View => view;

    /// <summary>What to remember: the windowed size and place, also while the window fills the screen, and whether it does.</summary>
    public WindowPlacement Placement =>
        new(windowedSize.Width, windowedSize.Height, windowedPosition?.X, windowedPosition?.Y, IsWindowState(ConfigFlags.BorderlessWindowMode));

    /// <summary>
    /// Puts the window back where it was, if that place still shows enough of it on one of the screens
    /// (a monitor may have gone since), then back to full screen if it was.
    /// </summary>
    private static void PlaceAsBefore(WindowPlacement placement)
    {
        if (placement is { X: { } x, Y: { } y } && OnAScreen(x, y, placement.Width)) SetWindowPosition(x, y);
        if (placement.Fullscreen) ToggleFullscreen();
    }

    private static bool OnAScreen(int x, int y, int width)
    {
        // The title bar's worth of the window must be on a screen for the player to reach it.
        const int Reach = 64;
        for (var m = 0; m < GetMonitorCount(); m++)
        {
            var at = GetMonitorPosition(m);
            int left = (int)at.X, top = (int)at.Y, right = left + GetMonitorWidth(m), bottom = top + GetMonitorHeight(m);
            var across = Math.Min(x + width, right) - Math.Max(x, left);
            if (across >= Math.Min(Reach, width) && y >= top && y + Reach <= bottom) return true;
        }
        return false;
    }

    /// <summary>Follows the window's current size: refits the letterbox and resizes the view when needed.</summary>
    public void Layout()
    {
        int screenW = GetScreenWidth(), screenH = GetScreenHeight();
        int renderW = GetRenderWidth(), renderH = GetRenderHeight();
        // A minimised window keeps its last view, so the game's layout does not collapse and regrow.
        if (view.Id != 0 && (IsWindowMinimized() || renderW <= 0 || renderH <= 0)) return;
        PixelScale = screenW > 0 ? (float)renderW / screenW : 1f;
        if (!IsWindowState(ConfigFlags.BorderlessWindowMode) && !IsWindowFullscreen() && screenW > 0 && screenH > 0)
        {
            windowedSize = (screenW, screenH);
            var at = GetWindowPosition();
            windowedPosition = ((int)at.X, (int)at.Y);
        }
        var box = Letterbox.Fit(renderW, renderH, aspect);
        if (box == Box && view.Id != 0) return;
        Box = box;
        if (view.Id != 0 && view.Texture.Width == box.Width && view.Texture.Height == box.Height) return;
        if (view.Id != 0) UnloadRenderTexture(view);
        view = LoadRenderTexture(box.Width, box.Height);
        SetTextureFilter(view.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Whether the player has the window in front, behind another one, or minimised (or hidden).</summary>
    public static WindowPresence Presence =>
        IsWindowMinimized() || IsWindowHidden() ? WindowPresence.Minimised
        : IsWindowFocused() ? WindowPresence.Focused
        : WindowPresence.Unfocused;

    /// <summary>The mouse in view pixels, origin at the view's lower-left corner.</summary>
    public Vector2 MouseInView() => Box.ToView(GetMousePosition() * PixelScale);

    public static void ToggleFullscreen() => ToggleBorderlessWindowed();

    /// <summary>
    /// Draws the finished view into the window's back buffer and sends the work off, without showing it:
    /// the GPU (on software GL, other CPU threads) draws while the frame loop keeps polling input.
    /// </summary>
    public void Compose()
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        var b = Box;
        var s = PixelScale;
        // Render textures are stored upside down: a negative source height flips them back. The copy is
        // opaque: translucent UI has left the view's alpha below one, which must not let the black through.
        Rlgl.DisableColorBlend();
        DrawTexturePro(view.Texture,
            new Rectangle(0, 0, view.Texture.Width, -view.Texture.Height),
            new Rectangle(b.X / s, b.Y / s, b.Width / s, b.Height / s),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        GlNative.FlushNow();
    }

    /// <summary>Shows the composed frame (this also polls input once).</summary>
    public static void Show() => EndDrawing();

    /// <summary>Writes the last drawn view as a PNG; false (with a log line) if that failed.</summary>
    public bool SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
            var folder = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        var image = LoadImageFromTexture(view.Texture);
        ImageFlipVertical(ref image);
        // As on screen: the view is shown opaque.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = ExportImage(image, full);
        UnloadImage(image);
        if (ok) Log.Notice($"Screenshot written to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
        return ok;
    }

    public void Dispose()
    {
        if (view.Id != 0) UnloadRenderTexture(view);
        view = default;
        CloseWindow();
    }
}
