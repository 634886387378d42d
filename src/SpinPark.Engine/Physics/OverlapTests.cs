/*
 * Decides whether two world shapes overlap and, if so, describes the contact by point, unit normal
 * and depth. PhysicsSystem uses the normal to push the first shape against it and the second along
 * it, so it must run from the first argument to the second. Each test leaves early with a default
 * contact when it finds a gap, while shapes that just touch count as overlapping at depth zero.
 * BoxBox gathers its result through TryAxis, which keeps the shallowest axis seen so far.
 */
using System.Numerics;

namespace SpinPark.Engine.Collisions;

/// <summary>
/// Overlap tests between pairs of world shapes. Sphere pairs and sphere–box are exact; box–box uses the
/// separating-axis test on the oriented boxes (exact for overlap), with the contact point taken as the centre
/// of the region where the boxes' world bounds overlap.
/// </summary>
internal static class OverlapTests
{
    public static bool SphereSphere(in WorldSphere a, in WorldSphere b, out ContactPoint contact)
    {
        contact = default;
        var d = b.Center - a.Center;
        float r = a.Radius + b.Radius;
        float dist2 = d.LengthSquared();
        if (dist2 > r * r)
        {
            return false;
        }

        float dist = MathF.Sqrt(dist2);
        // Coinciding centres give no direction, so up is chosen to avoid dividing by zero.
        var n = dist > 1e-6f ? d / dist : Vector3.UnitY;
        // The point lies midway through the overlap: two spheres of radius 1 with centres 1.5
        // apart have depth 0.5 and touch 0.75 from a's centre.
        contact = new ContactPoint(a.Center + (n * (a.Radius - ((r - dist) * 0.5f))), n, r - dist);
        return true;
    }

    /// <summary>The normal points from the sphere to the box.</summary>
    public static bool SphereBox(in WorldSphere s, in WorldBox box, out ContactPoint contact)
    {
        contact = default;
        var rel = s.Center - box.Center;
        var closest = box.Center;
        bool inside = true;
        float minFace = float.PositiveInfinity;
        int minAxis = 0;
        float minSign = 1f;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float p = Vector3.Dot(rel, axis);
            float h = box.Half[i];
            // Clamping the centre's offset on each box axis builds the box point nearest to the
            // sphere. If no axis needed clamping, the centre is inside the box.
            float q = Math.Clamp(p, -h, h);
            if (q != p)
            {
                inside = false;
            }

            // Distance from the centre to the nearer face on this axis; the smallest one marks the
            // shortest way out.
            float face = h - MathF.Abs(p);
            if (face < minFace)
            {
                minFace = face;
                minAxis = i;
                minSign = p >= 0f ? 1f : -1f;
            }

            closest += axis * q;
        }

        if (!inside)
        {
            var d = s.Center - closest;
            float dist2 = d.LengthSquared();
            if (dist2 > s.Radius * s.Radius)
            {
                return false;
            }

            float dist = MathF.Sqrt(dist2);
            // With the centre practically on the surface, the offset is too short to normalise, so
            // the nearest face's normal stands in.
            var outward = dist > 1e-6f ? d / dist : box.Axis(minAxis) * minSign;
            contact = new ContactPoint(closest, -outward, s.Radius - dist);
            return true;
        }

        // The centre is inside the box: leave through the nearest face.
        var faceNormal = box.Axis(minAxis) * minSign;
        // The depth covers the way to the face plus the radius: a centre 0.2 inside the face with
        // radius 0.5 gives 0.7, which just clears the box. The point lies on that face.
        contact = new ContactPoint(s.Center + (faceNormal * minFace), -faceNormal, s.Radius + minFace);
        return true;
    }

    public static bool BoxBox(in WorldBox a, in WorldBox b, in Bounds boundsA, in Bounds boundsB, out ContactPoint contact)
    {
        contact = default;
        var t = b.Center - a.Center;
        float bestDepth = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;

        // Face axes of both boxes first.
        for (int i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, t, a.Axis(i), ref bestDepth, ref bestAxis) || !TryAxis(a, b, t, b.Axis(i), ref bestDepth, ref bestAxis))
            {
                return false;
            }
        }

        // Edge against edge; a clearly shallower edge axis replaces the face one.
        float faceDepth = bestDepth;
        var faceAxis = bestAxis;
        float edgeDepth = float.PositiveInfinity;
        var edgeAxis = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var l = Vector3.Cross(a.Axis(i), b.Axis(j));
                float len2 = l.LengthSquared();
                // Near-parallel edges have a cross product close to zero, which cannot be
                // normalised reliably; the face axes already cover that direction.
                if (len2 < 1e-8f)
                {
                    continue;
                }

                if (!TryAxis(a, b, t, l / MathF.Sqrt(len2), ref edgeDepth, ref edgeAxis))
                {
                    return false;
                }
            }
        }

        // The 5% margin keeps the face normal in near ties: with a face depth of 1, an edge axis
        // must come in below 0.95 to win.
        if (edgeDepth < faceDepth * 0.95f)
        {
            bestDepth = edgeDepth;
            bestAxis = edgeAxis;
        }
        else
        {
            bestDepth = faceDepth;
            bestAxis = faceAxis;
        }

        var min = Vector3.Max(boundsA.Min, boundsB.Min);
        var max = Vector3.Min(boundsA.Max, boundsB.Max);
        contact = new ContactPoint((min + max) * 0.5f, bestAxis, bestDepth);
        return true;
    }

    /// <summary>
    /// The axis must have unit length, or depths from different axes could not be compared. Returns
    /// false when the axis separates the boxes, which proves that they do not overlap.
    /// </summary>
    private static bool TryAxis(in WorldBox a, in WorldBox b, Vector3 t, Vector3 axis, ref float bestDepth, ref Vector3 bestAxis)
    {
        float dist = Vector3.Dot(t, axis);
        // Projected radii of 1 and 1 with centres 1.5 apart along the axis leave a depth of 0.5; a
        // negative result is a gap.
        float depth = a.ProjectedRadius(axis) + b.ProjectedRadius(axis) - MathF.Abs(dist);
        if (depth < 0f)
        {
            return false;
        }

        if (depth < bestDepth)
        {
            bestDepth = depth;
            // Flips the axis where needed so that it points from a to b.
            bestAxis = dist >= 0f ? axis : -axis;
        }

        return true;
    }
}
