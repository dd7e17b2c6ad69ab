using System.Numerics;

namespace Skyduel.Game.Content.Art;

/// <summary>The shapes designs are painted from, and the ways to combine them.</summary>
public static class Regions
{
    public static Region Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Region Ring(Vector2 centre, float inner, float outer) =>
        Circle(centre, (inner + outer) * 0.5f).Outline(outer - inner);

    /// <summary>An upright rectangle between two corners, given in either order.</summary>
    public static Region Box(float x0, float y0, float x1, float y1)
    {
        var centre = new Vector2(x0 + x1, y0 + y1) * 0.5f;
        var half = new Vector2(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)) * 0.5f;
        return p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
        };
    }

    /// <summary>A straight band of the given width between two points, with round ends.</summary>
    public static Region Line(Vector2 from, Vector2 to, float width) => p =>
    {
        var along = to - from;
        float t = Math.Clamp(Vector2.Dot(p - from, along) / MathF.Max(along.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, from + (along * t)) - (width * 0.5f);
    };

    public static Region Polygon(params Vector2[] corners)
    {
        Vector2[] points = [.. corners];
        return p =>
        {
            float nearest = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[i];
                var b = points[j];
                var ab = b - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
                nearest = MathF.Min(nearest, Vector2.DistanceSquared(p, a + (ab * t)));
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
                {
                    inside = !inside;
                }
            }
            float distance = MathF.Sqrt(nearest);
            return inside ? -distance : distance;
        };
    }

    /// <summary>Everything on the side of a line through <paramref name="through"/> that <paramref name="facing"/> points to.</summary>
    public static Region HalfPlane(Vector2 through, Vector2 facing)
    {
        var n = Vector2.Normalize(facing);
        return p => -Vector2.Dot(p - through, n);
    }

    /// <summary>A star with its first point at <paramref name="turn"/> radians from straight up.</summary>
    public static Region Star(Vector2 centre, float outer, float inner, int points, float turn = 0f)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = turn + (i * MathF.PI / points);
            float radius = i % 2 == 0 ? outer : inner;
            corners[i] = centre + (new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius);
        }
        return Polygon(corners);
    }

    /// <summary>An almond between two points, its sides bowing out by <paramref name="bulge"/>: an eye, a leaf, a petal.</summary>
    public static Region Lens(Vector2 from, Vector2 to, float bulge)
    {
        float half = Vector2.Distance(from, to) * 0.5f;
        float radius = ((half * half) + (bulge * bulge)) / (2f * bulge);
        var middle = (from + to) * 0.5f;
        var side = Vector2.Normalize(new Vector2(from.Y - to.Y, to.X - from.X)) * (radius - bulge);
        return Circle(middle + side, radius).And(Circle(middle - side, radius));
    }

    /// <summary>Parallel stripes of the given width, one every <paramref name="period"/> across <paramref name="across"/>.</summary>
    public static Region Stripes(Vector2 across, float period, float width, float offset = 0f)
    {
        var n = Vector2.Normalize(across);
        return p => Periodic(Vector2.Dot(p, n) - offset, period, width);
    }

    /// <summary>Stripes bent into arrowheads pointing along <paramref name="up"/>, their tips on the line through <paramref name="apex"/>.</summary>
    public static Region Chevrons(Vector2 apex, Vector2 up, float slope, float period, float width, float offset = 0f)
    {
        var along = Vector2.Normalize(up);
        var side = new Vector2(along.Y, -along.X);
        float norm = MathF.Sqrt(1f + (slope * slope));
        return p =>
        {
            var d = p - apex;
            float t = (Vector2.Dot(d, along) + (slope * MathF.Abs(Vector2.Dot(d, side)))) / norm;
            return Periodic(t - offset, period, width);
        };
    }

    /// <summary>Every other square of a grid turned by <paramref name="turn"/> radians about <paramref name="origin"/>.</summary>
    public static Region Checker(Vector2 origin, float cell, float turn)
    {
        var rotation = Matrix3x2.CreateRotation(-turn);
        return p =>
        {
            var q = Vector2.Transform(p - origin, rotation) / cell;
            float fx = q.X - MathF.Floor(q.X);
            float fy = q.Y - MathF.Floor(q.Y);
            float edge = MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy)) * cell;
            bool filled = ((int)MathF.Floor(q.X) + (int)MathF.Floor(q.Y)) % 2 == 0;
            return filled ? -edge : edge;
        };
    }

    /// <summary>Wedges from a centre, every other one filled, the first starting <paramref name="turn"/> radians from straight up.</summary>
    public static Region Rays(Vector2 centre, int wedges, float turn = 0f)
    {
        float step = MathF.Tau / wedges;
        return p =>
        {
            var d = p - centre;
            float angle = MathF.Atan2(d.X, d.Y) - turn;
            float at = angle / step;
            int wedge = (int)MathF.Floor(at);
            float fromEdge = MathF.Min(at - wedge, 1f - (at - wedge)) * step;
            float distance = d.Length() * MathF.Sin(MathF.Min(fromEdge, MathF.PI * 0.5f));
            return ((wedge % 2) + 2) % 2 == 0 ? -distance : distance;
        };
    }

    /// <summary>
    /// Copies of a shape round a centre: <paramref name="shape"/> is drawn as if pointing straight up from the origin,
    /// and is turned into each of <paramref name="copies"/> places, the first <paramref name="turn"/> radians from up.
    /// </summary>
    public static Region Around(Vector2 centre, int copies, Region shape, float turn = 0f)
    {
        float step = MathF.Tau / copies;
        return p =>
        {
            var d = p - centre;
            float angle = MathF.Atan2(d.X, d.Y) - turn;
            float nearest = MathF.Round(angle / step) * step;
            return shape(Vector2.Transform(d, Matrix3x2.CreateRotation(nearest + turn)));
        };
    }

    public static Region Or(this Region a, Region b) => p => MathF.Min(a(p), b(p));

    public static Region And(this Region a, Region b) => p => MathF.Max(a(p), b(p));

    public static Region Except(this Region a, Region b) => p => MathF.Max(a(p), -b(p));

    /// <summary>Everything the region leaves out.</summary>
    public static Region Outside(this Region a) => p => -a(p);

    /// <summary>The region grown by <paramref name="amount"/> all round, or shrunk by a negative amount.</summary>
    public static Region Grow(this Region a, float amount) => p => a(p) - amount;

    /// <summary>A band of the given width along the region's edge.</summary>
    public static Region Outline(this Region a, float width) => p => MathF.Abs(a(p)) - (width * 0.5f);

    static float Periodic(float t, float period, float width)
    {
        float at = t / period;
        return (MathF.Abs(at - MathF.Round(at)) * period) - (width * 0.5f);
    }
}
