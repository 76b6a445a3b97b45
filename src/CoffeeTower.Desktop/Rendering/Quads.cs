using System.Numerics;
using Raylib_cs;
using HColor = CoffeeTower.Host.Color;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// Textured quads and triangles through Raylib's batch (rlgl): consecutive ones with the same texture
/// share one draw call. Points are 3D so the same code draws the UI (z = 0) and world-space canvases.
/// </summary>
public static class Quads
{
    public static RColor ToRaylib(HColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => v <= 0 ? (byte)0 : v >= 1 ? (byte)255 : (byte)(v * 255f + 0.5f);

    /// <summary>A quad a, b, c, d (in order round its edge) with texture coordinates ta..td.</summary>
    public static void Quad(Texture2D texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, RColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(ta.X, ta.Y); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(tb.X, tb.Y); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(tc.X, tc.Y); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(td.X, td.Y); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A triangle, drawn as a quad with its last corner doubled (keeps the batch in one mode).</summary>
    public static void Triangle(Texture2D texture, Vector3 a, Vector3 b, Vector3 c, Vector2 ta, Vector2 tb, Vector2 tc, RColor color) =>
        Quad(texture, a, b, c, c, ta, tb, tc, tc, color);
}
