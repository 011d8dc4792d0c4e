using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HollowWard.Engine.Physics;

/// <summary>
/// A capsule along local Y. Its ray test is solved in closed form: the library's general one is
/// only good to about 1e-4, and the interaction ray and the ground probe want exact distances.
/// </summary>
internal sealed class OwnedCapsuleShape : CapsuleShape, IColliderShape
{
    public OwnedCapsuleShape(Collider owner, float radius, float length)
        : base(radius, length) => Owner = owner;

    public Collider Owner { get; }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        double r = Radius, h = Length * 0.5;
        double ox = origin.X, oy = origin.Y, oz = origin.Z;
        double dx = direction.X, dy = direction.Y, dz = direction.Z;

        // An origin inside reports a hit at the origin without a normal, as the other shapes do.
        double cy = Math.Clamp(oy, -h, h);
        if (ox * ox + (oy - cy) * (oy - cy) + oz * oz <= r * r)
            return true;

        double best = double.PositiveInfinity;
        double nx = 0, ny = 0, nz = 0;

        double a = dx * dx + dz * dz;
        if (a > 1e-18)
        {
            double b = 2 * (ox * dx + oz * dz);
            double c = ox * ox + oz * oz - r * r;
            double disc = b * b - 4 * a * c;
            if (disc >= 0)
            {
                double t = (-b - Math.Sqrt(disc)) / (2 * a);
                double y = oy + t * dy;
                if (t >= 0 && y >= -h && y <= h)
                {
                    best = t;
                    nx = ox + t * dx;
                    ny = 0;
                    nz = oz + t * dz;
                }
            }
        }

        for (int cap = -1; cap <= 1; cap += 2)
        {
            double sy = cap * h;
            double py = oy - sy;
            double aa = dx * dx + dy * dy + dz * dz;
            double bb = 2 * (ox * dx + py * dy + oz * dz);
            double cc = ox * ox + py * py + oz * oz - r * r;
            double disc = bb * bb - 4 * aa * cc;
            if (disc < 0 || aa < 1e-18)
                continue;
            double t = (-bb - Math.Sqrt(disc)) / (2 * aa);
            double y = oy + t * dy;
            bool onCap = cap > 0 ? y >= h : y <= -h;
            if (t >= 0 && onCap && t < best)
            {
                best = t;
                nx = ox + t * dx;
                ny = y - sy;
                nz = oz + t * dz;
            }
        }

        if (double.IsPositiveInfinity(best))
            return false;
        double len = Math.Sqrt(nx * nx + ny * ny + nz * nz);
        normal = len > 0 ? new JVector((float)(nx / len), (float)(ny / len), (float)(nz / len)) : JVector.Zero;
        lambda = (float)best;
        return true;
    }
}
