using System.Numerics;
using Raylib_cs;
using StreetRush.Platform.Rendering;

namespace StreetRush.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private const int Quads = 0x0007;

    private void DrawParticles(RenderWorld world, Camera camera)
    {
        if (world.Particles.Count == 0)
        {
            return;
        }
        if (_particles.Draw(world.Particles, WorldAxes.ToGl(camera.Transform.Right), WorldAxes.ToGl(camera.Transform.Up)) > 0)
        {
            DrawCalls++;
        }
    }

    private void DrawLines(RenderWorld world)
    {
        if (world.Lines.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_textures.White.Id);
        Rlgl.Begin(Quads);
        foreach (var line in world.Lines)
        {
            float h = line.Width * 0.5f;
            for (int i = 0; i + 1 < line.PositionCount; i++)
            {
                var a = WorldAxes.ToGl(line.WorldPosition(i));
                var b = WorldAxes.ToGl(line.WorldPosition(i + 1));
                var side = Vector3.Cross(b - a, a - _cameraGl);
                if (side.LengthSquared() < 1e-12f)
                {
                    continue;
                }
                side = Vector3.Normalize(side) * h;
                Quad(a - side, b - side, b + side, a + side, line.Color);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, StreetRush.Platform.Rendering.Color color)
    {
        Rlgl.Color4f(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }
}
