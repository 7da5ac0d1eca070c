using Raylib_cs;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Draws the fault screen into the view once a fault has stopped the game: the engine's own small world
/// for it, made on first use and drawn with the same renderer as the game.
/// </summary>
internal sealed class FaultView(string? contentFolder) : IDisposable
{
    private World? screen;
    private ViewRenderer? renderer;

    public void Draw(RenderTexture2D view, string fault, float pixelScale, float frameTime)
    {
        if (screen == null)
        {
            screen = FaultScreen.Build(fault);
            renderer = new ViewRenderer(FontSet.Load(FontSet.Find(contentFolder)), null);
            renderer.Attach(screen);
        }
        screen.Screen.Width = view.Texture.Width;
        screen.Screen.Height = view.Texture.Height;
        screen.Screen.Scale = pixelScale;
        screen.Step(frameTime);
        renderer!.Draw(view, static () => { });
    }

    public void Dispose() => renderer?.Dispose();
}
