using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>
/// Draws one frame of the game's view: the shapes from the main camera with their shadows, then
/// particles and world canvases, then the overlay canvases in sort order. While it lives, the UI
/// measures text with its fonts.
/// </summary>
internal sealed class ViewRenderer : IDisposable
{
    private readonly World world;
    private readonly FontSet fonts;
    private readonly SpriteTextures sprites = new();
    private readonly ShapeRenderer shapes = new();
    private readonly ShadowPass shadows = new();
    private readonly ParticlePainter particles;
    private readonly UiPainter ui;

    public ViewRenderer(World world, string? contentFolder)
    {
        this.world = world;
        fonts = FontSet.Load(contentFolder);
        particles = new ParticlePainter(sprites);
        ui = new UiPainter(fonts, sprites);
        world.Ui.TextMeasurer = new FontTextMeasurer(fonts);
    }

    /// <summary>Meshes the last frame drew.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Quads (glyphs, images, particles) the last frame drew.</summary>
    public int Quads { get; private set; }

    /// <summary>Draws the frame into <paramref name="view"/>, calling <paramref name="between"/> between its passes.</summary>
    public void Draw(RenderTexture2D view, Action between)
    {
        int width = view.Texture.Width, height = view.Texture.Height;
        shapes.MeshDraws = particles.Quads = ui.Quads = 0;
        var aspect = (float)width / height;
        var list = world.Ui.BuildDrawList();
        var camera = world.MainCamera;
        var light = camera == null ? null : FindLight();
        if (camera != null) shapes.Batcher.Sort(world.RunningComponents<Shape>());

        BeginTextureMode(view);
        // Opaque, whatever the camera says: the shadow pass keeps its marks in the view's alpha.
        ClearBackground(((camera?.Background ?? new Color(0.1f, 0.1f, 0.12f)) with { A = 1f }).ToRaylib());
        if (camera != null)
        {
            ShapeRenderer.Begin3D(camera, aspect);
            shapes.DrawLit(light);
            shadows.Mark(shapes, light);
            ShapeRenderer.End3D();
            shadows.Darken(width, height);
            between();

            // What blends over the world: both sides show, depth is tested but not written.
            ShapeRenderer.Begin3D(camera, aspect);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            particles.Draw(world, camera);
            ui.DrawWorldCanvases(list);
            ShapeRenderer.End3D();
            between();
        }
        ui.DrawOverlay(list, width, height);
        EndTextureMode();
        MeshDraws = shapes.MeshDraws;
        Quads = particles.Quads + ui.Quads;
    }

    private Light? FindLight()
    {
        var lights = world.RunningComponents<Light>();
        return lights.Count > 0 ? lights[0] : null;
    }

    public void Dispose()
    {
        // Layout after the window closes must not reach into unloaded fonts.
        world.Ui.TextMeasurer = EstimatedTextMeasurer.Instance;
        shapes.Dispose();
        shadows.Dispose();
        particles.Dispose();
        sprites.Dispose();
        fonts.Dispose();
    }
}
