/*
 * Captures drawing calls in memory so a test can inspect them: each Rect call maps two opposite
 * corners through the matrix and appends one record to Quads, in call order.
 */
using System.Numerics;
using Cogwall.Desktop.Rendering;
using Cogwall.Desktop.Rendering.Atlas;

namespace Cogwall.Tests.Desktop;

/// <summary>Keeps the quads a drawer emits, with their corners already through the matrix.</summary>
internal sealed class RecordingQuadSink : IQuadSink
{
    public sealed record Quad(float X0, float Y0, float X1, float Y1, AtlasRegion Region,
        float Fx0, float Fy0, float Fx1, float Fy1, QuadColor Color);

    public List<Quad> Quads { get; } = new();

    public void Rect(in Matrix3x2 m, float x0, float y0, float x1, float y1, in AtlasRegion r,
        float fx0, float fy0, float fx1, float fy1, QuadColor color)
    {
        // Two corners describe the result fully only while the matrix just moves and scales.
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y1), m);
        Quads.Add(new Quad(a.X, a.Y, b.X, b.Y, r, fx0, fy0, fx1, fy1, color));
    }
}
