using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Coinworks.Engine.Desktop;

/// <summary>Draws live particles as small camera-facing quads, soft round dots unless the effect has a sprite.</summary>
internal sealed class ParticlePainter : IDisposable
{
    private readonly Texture2D dot;
    private readonly SpriteTextures sprites;

    /// <summary>Quads drawn since the count was last reset.</summary>
    public int Quads { get; set; }

    public ParticlePainter(SpriteTextures sprites)
    {
        this.sprites = sprites;
        var image = GenImageGradientRadial(32, 32, 0.35f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws every effect's particles; the caller has set up the camera's matrices.</summary>
    public void Draw(World world, Camera camera)
    {
        var effects = world.RunningComponents<ParticleEffect>();
        if (effects.Count == 0) return;
        var right = camera.Node.Right * 0.5f;
        var up = camera.Node.Up * 0.5f;
        Vector2 uv00 = new(0, 1), uv10 = new(1, 1), uv11 = new(1, 0), uv01 = new(0, 0);
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var particles = effect.Particles;
            if (particles.IsEmpty) continue;
            var texture = effect.Sprite is { } s && sprites.Get(s) is { } t ? t.Id : dot.Id;
            QuadBatch.Use(texture, particles.Length);
            foreach (ref readonly var p in particles)
            {
                var c = p.Color.ToRaylib();
                if (c.A == 0 || p.Size <= 0) continue;
                Vector3 r = right * p.Size, u = up * p.Size;
                Quads++;
                QuadBatch.Quad(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u,
                    uv00, uv10, uv11, uv01, c);
            }
            QuadBatch.End();
        }
    }

    /// <summary>Draws one invisible quad of the dot, so the first smoke costs no more than later smoke.</summary>
    public void WarmUp()
    {
        QuadBatch.Use(dot.Id, 1);
        QuadBatch.Quad(Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, Raylib_cs.Color.Blank);
        QuadBatch.End();
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose() => UnloadTexture(dot);
}
