/*
 * Draws the world's particles and its lines. Particles go to the instanced drawer, while each line
 * segment becomes a quad in rlgl's batch, turned about its own length to face _cameraGl, which
 * must therefore hold the current eye position before DrawLines runs. Either path adds at most one
 * to DrawCalls, however many systems or lines it covers.
 */
using System.Numerics;
using Raylib_cs;
using StreetRush.Platform.Rendering;

namespace StreetRush.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private const int Quads = 0x0007;

    private void DrawParticles(IRenderedWorld world, Camera camera)
    {
        if (world.Particles.Length == 0)
        {
            return;
        }
        if (_particles.Draw(world.Particles, WorldAxes.ToGl(camera.Transform.Right), WorldAxes.ToGl(camera.Transform.Up)) > 0)
        {
            DrawCalls++;
        }
    }

    private void DrawLines(IRenderedWorld world)
    {
        if (world.Lines.Length == 0)
        {
            return;
        }
        // Batched vertices are drawn with the state in force when they are flushed, so earlier
        // ones go out before culling changes, and the lines go out before it is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var line in world.Lines)
        {
            // A textured line runs its texture along its length: u over the whole line, v across it.
            var slot = line.Material is { } m && m.Slots.TryGetValue(StreetRush.Platform.Rendering.Material.MainTexture, out var s) ? s : null;
            var uv = slot is null ? new Vector4(1f, 1f, 0f, 0f) : new Vector4(slot.Scale, slot.Offset.X, slot.Offset.Y);
            Rlgl.SetTexture(_textures.Get(slot?.Texture).Id);
            Rlgl.Begin(Quads);
            float h = line.Width * 0.5f;
            // Three points make two segments, so before scale and offset u runs 0 to 0.5, then 0.5
            // to 1.
            float segments = Math.Max(1, line.PositionCount - 1);
            for (int i = 0; i + 1 < line.PositionCount; i++)
            {
                var a = WorldAxes.ToGl(line.WorldPosition(i));
                var b = WorldAxes.ToGl(line.WorldPosition(i + 1));
                var side = Vector3.Cross(b - a, a - _cameraGl);
                // The cross product vanishes when the segment has no length or points straight at
                // the eye; normalising it would give NaN corners.
                if (side.LengthSquared() < 1e-12f)
                {
                    continue;
                }
                side = Vector3.Normalize(side) * h;
                float u0 = i / segments * uv.X + uv.Z, u1 = (i + 1) / segments * uv.X + uv.Z;
                float v0 = uv.W, v1 = uv.Y + uv.W;
                Quad(a - side, b - side, b + side, a + side, line.Color, new Vector4(u0, v0, u1, v1));
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    /// <summary>One quad a, b, c, d; <paramref name="uv"/> is (u at a, v at a, u at c, v at c).</summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, StreetRush.Platform.Rendering.Color color, Vector4 uv)
    {
        // Vertex3f stamps the current colour and texture coordinate onto its vertex, so both are
        // set first.
        Rlgl.Color4f(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }
}
