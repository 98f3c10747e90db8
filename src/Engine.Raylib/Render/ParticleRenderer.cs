/*
 * Collects the live emitters each frame and sends their particles through rlgl's immediate-mode
 * batch, one quad each, textured with the emitter's picture or a soft dot built once on the CPU.
 * Draw changes only the culling state and leaves blending and depth settings as it finds them. It
 * returns the number of quads.
 */
using System.Numerics;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>Draws every live particle as a quad facing the camera, blended over the scene without writing depth.</summary>
internal sealed class ParticleRenderer
{
    private const int DotSize = 32;

    private readonly Texture _dot = MakeDot();
    private readonly List<ParticleEmitter> _emitters = [];

    public int Draw(Camera camera, GpuTextures textures)
    {
        World.FindAll(_emitters);
        var drawn = 0;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        foreach (var emitter in _emitters)
        {
            if (emitter.Particles.Count == 0) continue;
            Rlgl.SetTexture(textures.For(emitter.Texture ?? _dot, forSurface: false).Id);
            Rlgl.Begin((int)DrawMode.Quads);
            foreach (var particle in emitter.Particles)
            {
                // Flushes the batch first if four more vertices would not fit, so no quad is
                // split.
                Rlgl.CheckRenderBatchLimit(4);
                var half = emitter.SizeAt(particle) / 2f;
                var color = emitter.ColorAt(particle).ToRaylib();
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                // The corners run top left, bottom left, bottom right, top right; v grows
                // downwards, so the picture's first row is at the top.
                Corner(particle.Position - (right - up) * half, 0, 0);
                Corner(particle.Position - (right + up) * half, 0, 1);
                Corner(particle.Position + (right - up) * half, 1, 1);
                Corner(particle.Position + (right + up) * half, 1, 0);
                drawn++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // Quads still waiting in the batch must be drawn before culling comes back on, or they
        // would be drawn under the wrong state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>A soft round dot: white, its alpha falling off smoothly from the centre.</summary>
    private static Texture MakeDot()
    {
        var pixels = new byte[DotSize * DotSize * 4];
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var dx = (x + 0.5f) / DotSize * 2f - 1f;
                var dy = (y + 0.5f) / DotSize * 2f - 1f;
                // Distance is 0 at the centre and 1 at the edge's midpoints; the corners lie
                // beyond 1 and clamp to transparent.
                var fade = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var i = (y * DotSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                // Smoothstep flattens the falloff at both ends: a fade of 0.5 gives alpha 127,
                // 0.25 gives 39.
                pixels[i + 3] = (byte)(fade * fade * (3f - 2f * fade) * 255f);
            }
        }
        return Texture.FromPixels("Particle", DotSize, DotSize, pixels);
    }
}
