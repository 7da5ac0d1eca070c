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
    private World? world;
    private readonly FontSet fonts;
    private readonly SpriteTextures sprites = new();
    private readonly ShapeRenderer shapes = new();
    private readonly ShadowPass shadows = new();
    private readonly ParticlePainter particles;
    private readonly UiPainter ui;

    private SpriteImages? pictures;

    /// <summary>
    /// A renderer drawing with <paramref name="fonts"/> and the sprite <paramref name="pictures"/> decoded
    /// ahead (it owns both). It draws a world from <see cref="Attach"/> on, so the game may still be made
    /// and started on another thread until then.
    /// </summary>
    public ViewRenderer(FontSet fonts, SpriteImages? pictures)
    {
        this.fonts = fonts;
        this.pictures = pictures;
        particles = new ParticlePainter(sprites);
        ui = new UiPainter(fonts, sprites);
    }

    /// <summary>From now on this renderer draws <paramref name="shown"/>, whose UI measures its text with the fonts it is drawn in.</summary>
    public void Attach(World shown)
    {
        world = shown;
        shown.Ui.TextMeasurer = new FontTextMeasurer(fonts);
    }

    /// <summary>
    /// Does before the first frame what a first frame would otherwise do on the way: the sprite textures
    /// made, the shape meshes uploaded, and every kind of draw issued once into <paramref name="view"/>
    /// (software GL builds its code for a state the first time it draws with it).
    /// </summary>
    public void WarmUp(RenderTexture2D view)
    {
        if (pictures != null) sprites.Upload(pictures);
        pictures?.Dispose();
        pictures = null;
        BeginTextureMode(view);
        shapes.WarmUp(shadows.Material);
        particles.WarmUp();
        ui.WarmUp();
        ClearBackground(Raylib_cs.Color.Black);
        EndTextureMode();
    }

    /// <summary>Meshes the last frame drew.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>How long the last frame took to sort its shapes into batches (building merged meshes where they changed).</summary>
    public double SortSeconds { get; private set; }

    /// <summary>Quads (glyphs, images, particles) the last frame drew.</summary>
    public int Quads { get; private set; }

    /// <summary>
    /// Draws a stand-in world of every kind of thing once into <paramref name="view"/>, unseen, so that the
    /// first real frame finds this renderer's code and the GL's states ready. Needs no part of the game's
    /// world, so it runs while the game's start goes on; the stand-in is current only while it is drawn.
    /// </summary>
    public void Rehearse(RenderTexture2D view)
    {
        var flow = ExecutionContext.Capture();
        if (flow == null) return;
        ExecutionContext.Run(flow, _ =>
        {
            var standIn = StandInScene.Build();
            standIn.Ui.TextMeasurer = new FontTextMeasurer(fonts);
            standIn.Screen.Width = view.Texture.Width;
            standIn.Screen.Height = view.Texture.Height;
            standIn.Screen.Scale = 1f;
            standIn.Step(1f / 60);
            Draw(standIn, view, static () => { });
        }, null);
    }

    /// <summary>Draws the frame into <paramref name="view"/>, calling <paramref name="between"/> between its passes.</summary>
    public void Draw(RenderTexture2D view, Action between) =>
        Draw(world ?? throw new InvalidOperationException("no world attached to draw"), view, between);

    private void Draw(World shown, RenderTexture2D view, Action between)
    {
        int width = view.Texture.Width, height = view.Texture.Height;
        shapes.MeshDraws = particles.Quads = ui.Quads = 0;
        var aspect = (float)width / height;
        var list = shown.Ui.BuildDrawList();
        var camera = shown.MainCamera;
        var light = camera == null ? null : FindLight(shown);
        var sorting = System.Diagnostics.Stopwatch.GetTimestamp();
        if (camera != null) shapes.Batcher.Sort(shown.RunningComponents<Shape>(), shown.RunningComponents<Rigidbody>());
        SortSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(sorting).TotalSeconds;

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
            particles.Draw(shown, camera);
            ui.DrawWorldCanvases(list);
            ShapeRenderer.End3D();
            between();
        }
        ui.DrawOverlay(list, width, height);
        EndTextureMode();
        MeshDraws = shapes.MeshDraws;
        Quads = particles.Quads + ui.Quads;
    }

    private static Light? FindLight(World world)
    {
        var lights = world.RunningComponents<Light>();
        return lights.Count > 0 ? lights[0] : null;
    }

    public void Dispose()
    {
        // Layout after the window closes must not reach into unloaded fonts.
        world?.Ui.TextMeasurer = EstimatedTextMeasurer.Instance;
        shapes.Dispose();
        shadows.Dispose();
        particles.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        pictures?.Dispose();
    }
}
