using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Cogwall.Desktop.Rendering.Atlas;
using Raylib_cs;
using PColor = Cogwall.Platform.Rendering.Color;

namespace Cogwall.Desktop.Rendering;

/// <summary>A premultiplied colour as the vertex bytes take it.</summary>
internal readonly record struct QuadColor(byte R, byte G, byte B, byte A)
{
    public static QuadColor From(PColor c, float alpha = 1f)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new QuadColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public bool IsInvisible => A == 0 && R == 0 && G == 0 && B == 0;
}

/// <summary>Where the drawers send their quads: the window's batch, or a test's recorder.</summary>
internal interface IQuadSink
{
    /// <summary>
    /// A rectangle [x0, x1] x [y0, y1] of local space (y up) showing the part of a region between the
    /// fractions fx0..fx1 (left to right) and fy0..fy1 (bottom to top) of the picture.
    /// </summary>
    void Rect(in Matrix3x2 m, float x0, float y0, float x1, float y1, in AtlasRegion r,
        float fx0, float fy0, float fx1, float fy1, QuadColor color);
}

internal static class QuadSinkExtensions
{
    /// <summary>A whole region over a local rectangle.</summary>
    public static void Rect(this IQuadSink sink, in Matrix3x2 m, float x0, float y0, float x1, float y1, in AtlasRegion r, QuadColor color) =>
        sink.Rect(m, x0, y0, x1, y1, r, 0f, 0f, 1f, 1f, color);
}

/// <summary>
/// Emits textured quads from the atlas into a vertex buffer of its own. Everything in a frame uses the one
/// atlas texture and premultiplied alpha, so the quads gathered between two changes of the clip go out in
/// one draw call, with Raylib's default shader. Corners are given in a local space and mapped to window
/// pixels by a 2D affine matrix, so rotation, scale, skew from parents and mirroring all come for free; the
/// four mapped corners are the vertices, with no per-quad call into the native library.
/// </summary>
internal sealed unsafe class QuadBatch : IQuadSink, IDisposable
{
    /// <summary>Quads the buffer holds; a fuller frame draws in several calls. Four vertices each stay within 16-bit indices.</summary>
    public const int Capacity = 8192;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector2 Position;
        public Vector2 Uv;
        public QuadColor Color;
    }

    private readonly Vertex[] vertices = GC.AllocateArray<Vertex>(Capacity * 4, pinned: true);
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly uint indexBuffer;
    private Texture2D texture;
    private int pending;

    public QuadBatch()
    {
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            // Two triangles a quad over its corners top-left, bottom-left, bottom-right, top-right.
            var v = q * 4;
            ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
            for (var i = 0; i < 6; i++) indices[q * 6 + i] = (ushort)(v + corners[i]);
        }
        var locations = Rlgl.GetShaderLocsDefault();
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        fixed (Vertex* data = vertices) vertexBuffer = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(Vertex), true);
        Attribute(locations[(int)ShaderLocationIndex.VertexPosition], 2, Rlgl.FLOAT, false, 0);
        Attribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, 8);
        Attribute(locations[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, 16);
        fixed (ushort* data = indices) indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
    }

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public int QuadCount { get; private set; }
    public int DrawCalls { get; private set; }

    public void BeginFrame(Texture2D atlas)
    {
        texture = atlas;
        QuadCount = 0;
        DrawCalls = 0;
        pending = 0;
        // Mirrored sprites have their corners in the other winding; nothing here is 3D, so no culling.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public void EndFrame()
    {
        Flush();
        Raylib.EndBlendMode();
    }

    public void Rect(in Matrix3x2 m, float x0, float y0, float x1, float y1, in AtlasRegion r,
        float fx0, float fy0, float fx1, float fy1, QuadColor color)
    {
        if (color.IsInvisible) return;
        if (pending == Capacity) Flush();
        QuadCount++;
        float u0 = r.U(fx0), u1 = r.U(fx1), vTop = r.V(1f - fy1), vBottom = r.V(1f - fy0);
        ref var v = ref vertices[pending * 4];
        Set(ref v, Vector2.Transform(new Vector2(x0, y1), m), u0, vTop, color);
        Set(ref Unsafe.Add(ref v, 1), Vector2.Transform(new Vector2(x0, y0), m), u0, vBottom, color);
        Set(ref Unsafe.Add(ref v, 2), Vector2.Transform(new Vector2(x1, y0), m), u1, vBottom, color);
        Set(ref Unsafe.Add(ref v, 3), Vector2.Transform(new Vector2(x1, y1), m), u1, vTop, color);
        pending++;
    }

    private static void Set(ref Vertex v, Vector2 position, float u, float w, QuadColor color)
    {
        v.Position = position;
        v.Uv = new Vector2(u, w);
        v.Color = color;
    }

    /// <summary>
    /// Draws the quads gathered so far, after whatever Raylib's own batch holds, so that the order of drawing
    /// is kept across changes of clip, blending or render target.
    /// </summary>
    public void Flush()
    {
        if (pending == 0) return;
        Rlgl.DrawRenderBatchActive();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        Rlgl.EnableVertexArray(vertexArray);
        fixed (Vertex* data = vertices) Rlgl.UpdateVertexBuffer(vertexBuffer, data, pending * 4 * sizeof(Vertex), 0);
        Rlgl.DrawVertexArrayElements(0, pending * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        pending = 0;
        DrawCalls++;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
    }
}
