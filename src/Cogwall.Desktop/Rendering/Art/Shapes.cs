/*
 * Describes 2D art as functions from a point to a signed distance. Shapes makes the primitives,
 * and the methods of Shape wrap one or two shapes in a new one, so a drawing is a tree: Distance
 * passes the point down to the primitives and combines the results on the way back, and Bounds is
 * combined in the same way. Nodes don't change their operands, so a shape can be reused in several
 * trees. After And or Minus the sign is still right, but the distance can come out shorter than
 * the real one, which affects a later Grow or Ring at corners.
 */
using System.Numerics;

namespace Cogwall.Desktop.Rendering.Art;

/// <summary>An axis-aligned box in art units (pixels of a cell, origin at its centre, y up).</summary>
internal readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    public Box Grow(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);
    public Box Union(Box o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    /// <summary>
    /// Boxes that don't meet give a minimum above the maximum: 0..1 with 3..4 becomes 3..1. A
    /// caller has to read that as empty.
    /// </summary>
    public Box Intersect(Box o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));
    public Box Offset(Vector2 by) => new(MinX + by.X, MinY + by.Y, MaxX + by.X, MaxY + by.Y);
    public float Top => MaxY;
    public float Bottom => MinY;
}

/// <summary>
/// A 2D shape given by its signed distance: negative inside, positive outside, in art units.
/// Painting turns the distance into anti-aliased coverage, soft shadows and glows.
/// </summary>
internal abstract class Shape
{
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds every point with a negative distance.</summary>
    public abstract Box Bounds { get; }

    public Shape Move(float x, float y) => new Moved(this, new Vector2(x, y));
    /// <summary>
    /// Turns counter-clockwise about the origin, so the order of calls matters: a shape at (10, 0)
    /// turned by 90 ends at (0, 10), while turning before moving spins it in place.
    /// </summary>
    public Shape Turn(float degrees) => new Turned(this, degrees);
    public Shape Grow(float by) => new Rounded(this, by);
    public Shape Minus(Shape other) => new Difference(this, other);
    public Shape And(Shape other) => new Intersection(this, other);
    public Shape Or(Shape other) => new Union(this, other);
    /// <summary>A band of the given width along the outline, half inside and half outside.</summary>
    public Shape Ring(float width) => new Band(this, width);

    private sealed class Moved(Shape inner, Vector2 by) : Shape
    {
        /// <summary>
        /// Moves the point back instead of the shape forward, which gives the same distance.
        /// </summary>
        public override float Distance(Vector2 p) => inner.Distance(p - by);
        public override Box Bounds => inner.Bounds.Offset(by);
    }

    private sealed class Turned : Shape
    {
        private readonly Shape inner;
        private readonly float cos, sin;

        public Turned(Shape inner, float degrees)
        {
            this.inner = inner;
            var r = degrees * MathF.PI / 180f;
            cos = MathF.Cos(r);
            sin = MathF.Sin(r);
            var b = inner.Bounds;
            // Starts inside out, so the first Union replaces it with a real corner.
            Box box = new(1e9f, 1e9f, -1e9f, -1e9f);
            foreach (var c in new[] { new Vector2(b.MinX, b.MinY), new Vector2(b.MaxX, b.MinY), new Vector2(b.MinX, b.MaxY), new Vector2(b.MaxX, b.MaxY) })
            {
                // Turns the four corners forward and boxes them. The result may be roomier than
                // the shape but still holds it.
                var q = new Vector2(c.X * cos - c.Y * sin, c.X * sin + c.Y * cos);
                box = box.Union(new Box(q.X, q.Y, q.X, q.Y));
            }
            Bounds = box;
        }

        /// <summary>
        /// The inverse of the rotation used for the corners: the point is turned back into the
        /// inner shape's frame. The signs of sin must stay opposite in the two places.
        /// </summary>
        public override float Distance(Vector2 p) => inner.Distance(new Vector2(p.X * cos + p.Y * sin, -p.X * sin + p.Y * cos));
        public override Box Bounds { get; }
    }

    private sealed class Rounded(Shape inner, float by) : Shape
    {
        /// <summary>
        /// Subtracting moves the zero line outwards by that much and rounds outer corners; a
        /// negative value shrinks the shape.
        /// </summary>
        public override float Distance(Vector2 p) => inner.Distance(p) - by;
        /// <summary>
        /// When shrinking, the inner box is kept: too large, but still valid.
        /// </summary>
        public override Box Bounds => inner.Bounds.Grow(MathF.Max(0, by));
    }

    private sealed class Band(Shape inner, float width) : Shape
    {
        /// <summary>
        /// The absolute value treats both sides of the outline alike: with a width of 4, inner
        /// distances between -2 and 2 count as inside.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - width / 2f;
        public override Box Bounds => inner.Bounds.Grow(width / 2f);
    }

    private sealed class Difference(Shape a, Shape b) : Shape
    {
        /// <summary>
        /// Negating b swaps its inside and outside, so the larger value is negative only within a
        /// and outside b.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
        public override Box Bounds => a.Bounds;
    }

    private sealed class Intersection(Shape a, Shape b) : Shape
    {
        /// <summary>
        /// The larger distance is negative only where both are.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
        public override Box Bounds => a.Bounds.Intersect(b.Bounds);
    }

    private sealed class Union(Shape a, Shape b) : Shape
    {
        /// <summary>
        /// The smaller distance is negative as soon as one of them is.
        /// </summary>
        public override float Distance(Vector2 p) => MathF.Min(a.Distance(p), b.Distance(p));
        public override Box Bounds => a.Bounds.Union(b.Bounds);
    }
}

/// <summary>The basic shapes the art is built from.</summary>
internal static class Shapes
{
    public static Shape Circle(float x, float y, float r) => new CircleShape(new Vector2(x, y), r);

    public static Shape Ellipse(float x, float y, float rx, float ry) => new EllipseShape(new Vector2(x, y), rx, ry);

    /// <summary>A box centred at (x, y) with half sizes and a corner radius.</summary>
    public static Shape Box(float x, float y, float halfW, float halfH, float radius = 0f) =>
        new BoxShape(new Vector2(x, y), new Vector2(halfW, halfH), radius);

    /// <summary>A round-ended segment from a to b with the given radius.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float radius) =>
        new CapsuleShape(new Vector2(ax, ay), new Vector2(bx, by), radius);

    /// <summary>A segment whose radius goes from ra at a to rb at b.</summary>
    public static Shape Taper(float ax, float ay, float bx, float by, float ra, float rb) =>
        new TaperShape(new Vector2(ax, ay), new Vector2(bx, by), ra, rb);

    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    public static Shape Polygon(params float[] xy)
    {
        // Numbers are read as x, y pairs, so ten of them make five corners; the division drops an
        // unpaired last one.
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return new PolygonShape(points);
    }

    /// <summary>A regular polygon with n corners, the first at <paramref name="startDegrees"/>.</summary>
    public static Shape Regular(float x, float y, float r, int n, float startDegrees = 90f)
    {
        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            // Angles run counter-clockwise with y up, so the default of 90 puts the first corner
            // at the top.
            var a = (startDegrees + 360f * i / n) * MathF.PI / 180f;
            points[i] = new Vector2(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        return new PolygonShape(points);
    }

    /// <summary>A star with n points between the outer and inner radius.</summary>
    public static Shape Star(float x, float y, float outer, float inner, int n, float startDegrees = 90f)
    {
        var points = new Vector2[n * 2];
        for (var i = 0; i < n * 2; i++)
        {
            // Corners are half a point apart and alternate between the radii: with n = 5 the step
            // is 36 degrees, giving a tip at 90, a notch at 126 and a tip at 162.
            var a = (startDegrees + 180f * i / n) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        return new PolygonShape(points);
    }

    /// <summary>An arc of a ring: centre, mid radius, thickness, and the angles it spans (degrees, CCW).</summary>
    public static Shape Arc(float x, float y, float r, float thickness, float fromDegrees, float toDegrees) =>
        new ArcShape(new Vector2(x, y), r, thickness, fromDegrees, toDegrees);

    private sealed class CircleShape(Vector2 c, float r) : Shape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
        public override Box Bounds => new(c.X - r, c.Y - r, c.X + r, c.Y + r);
    }

    private sealed class EllipseShape(Vector2 c, float rx, float ry) : Shape
    {
        // Distance scaled by the gradient length: exact on the outline, which is what anti-aliasing needs.
        public override float Distance(Vector2 p)
        {
            var q = (p - c) / new Vector2(rx, ry);
            var k = q.Length();
            // At the centre there is no direction and k would divide by zero, so the distance to
            // the nearer side is returned.
            if (k < 1e-5f) return -MathF.Min(rx, ry);
            var grad = new Vector2(q.X / (rx * k), q.Y / (ry * k)).Length();
            // With radii 7 and 4, a point 14 to the right has k = 2 and a gradient of 1/7, which
            // gives 7, the true distance along that axis.
            return (k - 1f) / MathF.Max(grad, 1e-5f);
        }

        public override Box Bounds => new(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry);
    }

    private sealed class BoxShape(Vector2 c, Vector2 half, float radius) : Shape
    {
        public override float Distance(Vector2 p)
        {
            // The radius can't exceed the shorter half side: half sizes 3 and 6 with radius 10 use
            // 3.
            var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
            var q = Vector2.Abs(p - c) - half + new Vector2(r);
            // The first term measures outside the inner, unrounded box and the second inside it;
            // subtracting r rounds the corners. For half sizes 10 and 5 and radius 2, a point 13
            // to the right has q = (5, -3) and gives 5 - 2 = 3, and the centre has q = (-8, -3)
            // and gives -5.
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        }

        public override Box Bounds => new(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y);
    }

    private sealed class CapsuleShape(Vector2 a, Vector2 b, float r) : Shape
    {
        public override float Distance(Vector2 p)
        {
            var pa = p - a;
            var ba = b - a;
            // The nearest place on the segment, 0 at a and 1 at b. When both ends coincide the
            // lower limit prevents 0 / 0, and the shape becomes a circle.
            var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
            return (pa - ba * h).Length() - r;
        }

        public override Box Bounds => new(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r);
    }

    private sealed class TaperShape(Vector2 a, Vector2 b, float ra, float rb) : Shape
    {
        public override float Distance(Vector2 p)
        {
            var pa = p - a;
            var ba = b - a;
            var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
            // The radius is blended at that nearest place, halfway between ra and rb in the middle
            // of the segment.
            return (pa - ba * h).Length() - (ra + (rb - ra) * h);
        }

        public override Box Bounds
        {
            get
            {
                var r = MathF.Max(ra, rb);
                return new(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r);
            }
        }
    }

    private sealed class PolygonShape : Shape
    {
        private readonly Vector2[] v;

        public PolygonShape(Vector2[] points)
        {
            // The array is kept and not copied, while Bounds is worked out once, so the points
            // must not change afterwards.
            v = points;
            Box box = new(1e9f, 1e9f, -1e9f, -1e9f);
            foreach (var q in points) box = box.Union(new Box(q.X, q.Y, q.X, q.Y));
            Bounds = box;
        }

        public override Box Bounds { get; }

        public override float Distance(Vector2 p)
        {
            // Squared distances are compared and the root is taken once at the end. At least one
            // corner is needed, or this index throws.
            var d = Vector2.DistanceSquared(p, v[0]);
            var inside = false;
            // j trails i and starts at the last corner, which closes the outline.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                // The vector from the nearest point of this edge to p; the lower limit covers two
                // equal corners in a row.
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-9f), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                // Counts the edges crossed by a ray to the right; an odd count means inside. Using
                // > for both ends counts a corner shared by two edges correctly, and it skips
                // horizontal edges, so the division never meets a zero height.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                    inside = !inside;
            }
            return (inside ? -1f : 1f) * MathF.Sqrt(d);
        }
    }

    private sealed class ArcShape(Vector2 c, float r, float thickness, float fromDegrees, float toDegrees) : Shape
    {
        public override float Distance(Vector2 p)
        {
            var q = p - c;
            var angle = MathF.Atan2(q.Y, q.X) * 180f / MathF.PI;
            var span = toDegrees - fromDegrees;
            // Degrees past the start, wrapped to 0..360. For an arc from 300 to 420, a point at 30
            // gives -270, then 90, within the span of 120. toDegrees must therefore not be below
            // fromDegrees.
            var rel = ((angle - fromDegrees) % 360f + 360f) % 360f;
            if (rel <= span) return MathF.Abs(q.Length() - r) - thickness / 2f;
            var a0 = fromDegrees * MathF.PI / 180f;
            var a1 = toDegrees * MathF.PI / 180f;
            var e0 = c + r * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var e1 = c + r * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            // Beyond the sweep the nearer end point counts, which gives the arc round ends that
            // reach half the thickness past its angles.
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - thickness / 2f;
        }

        public override Box Bounds
        {
            get
            {
                // Boxes the full ring whatever the angles: larger than a short arc needs, but
                // round ends included.
                var e = r + thickness / 2f;
                return new(c.X - e, c.Y - e, c.X + e, c.Y + e);
            }
        }
    }
}
