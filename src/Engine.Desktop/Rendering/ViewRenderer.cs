namespace Coinworks.Engine.Desktop;

/// <summary>
/// Draws one frame of the game's view: the 3D world, particles and world canvases from the main camera,
/// then the overlay canvases in sort order. While it lives, the UI measures text with its fonts.
/// </summary>
internal sealed class ViewRenderer : IDisposable
{
    private readonly World world;
    private readonly FontSet fonts;
    private readonly SpriteTextures sprites = new();
    private readonly WorldRenderer shapes = new();
    private readonly ParticlePainter particles;
    private readonly UiPainter ui;
    private UiDrawList? list;

    public ViewRenderer(World world, string? contentFolder)
    {
        this.world = world;
        fonts = FontSet.Load(contentFolder);
        particles = new ParticlePainter(sprites);
        ui = new UiPainter(fonts, sprites);
        world.Ui.TextMeasurer = new FontTextMeasurer(fonts);
    }

    /// <summary>Draw calls of merged and single shapes in the last frame.</summary>
    public int ShapeDrawCalls => shapes.DrawCalls;

    public void Draw(int width, int height)
    {
        var frame = world.Ui.BuildDrawList();
        list = frame;
        shapes.Draw(world, width, height, SeeThrough);
        ui.DrawOverlay(frame, width, height);
    }

    private void SeeThrough(Camera camera)
    {
        particles.Draw(world, camera);
        ui.DrawWorldCanvases(list!);
    }

    public void Dispose()
    {
        // Layout after the window closes must not reach into unloaded fonts.
        world.Ui.TextMeasurer = EstimatedTextMeasurer.Instance;
        shapes.Dispose();
        particles.Dispose();
        sprites.Dispose();
        fonts.Dispose();
    }
}
