using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// Reciprocal velocity obstacles on the ground plane (x, z). Each neighbour that could be hit within the
/// time horizon rules out a half-plane of velocities; the agent takes the allowed velocity nearest the one
/// it wants. Moving agents share each dodge half and half; a standing agent is a fixed obstacle the mover
/// dodges alone. When the half-planes leave nothing, the velocity that breaks them least is taken.
/// </summary>
internal sealed class AvoidanceSolver
{
    private const float Epsilon = 1e-5f;

    private struct HalfPlane
    {
        // Allowed velocities lie left of Direction through Point.
        public Vector2 Point;
        public Vector2 Direction;
    }

    private readonly HalfPlane[] planes;
    private readonly HalfPlane[] projected;
    private int count;

    public AvoidanceSolver(int maxNeighbours)
    {
        planes = new HalfPlane[maxNeighbours];
        projected = new HalfPlane[maxNeighbours];
    }

    public void Begin() => count = 0;

    /// <summary>Adds the half-plane that keeps the agent clear of one neighbour for <paramref name="horizon"/> seconds.</summary>
    public void AddNeighbour(Vector2 position, Vector2 velocity, Vector2 otherPosition, Vector2 otherVelocity,
        float combinedRadius, bool otherDodges, float horizon, float step)
    {
        if (count == planes.Length) return;
        Vector2 relativePosition = otherPosition - position;
        Vector2 relativeVelocity = velocity - otherVelocity;
        float distanceSq = relativePosition.LengthSquared();
        float radiusSq = combinedRadius * combinedRadius;
        Vector2 direction, u;
        if (distanceSq > radiusSq)
        {
            Vector2 w = relativeVelocity - relativePosition / horizon;
            float wLengthSq = w.LengthSquared();
            float dot = Vector2.Dot(w, relativePosition);
            if (dot < 0f && dot * dot > radiusSq * wLengthSq)
            {
                // Nearest exit is through the rounded front of the cone.
                float wLength = MathF.Sqrt(wLengthSq);
                Vector2 unit = w / wLength;
                direction = new Vector2(unit.Y, -unit.X);
                u = (combinedRadius / horizon - wLength) * unit;
            }
            else
            {
                float leg = MathF.Sqrt(distanceSq - radiusSq);
                if (Cross(relativePosition, w) > 0f)
                {
                    direction = new Vector2(
                        relativePosition.X * leg - relativePosition.Y * combinedRadius,
                        relativePosition.X * combinedRadius + relativePosition.Y * leg) / distanceSq;
                }
                else
                {
                    direction = -new Vector2(
                        relativePosition.X * leg + relativePosition.Y * combinedRadius,
                        -relativePosition.X * combinedRadius + relativePosition.Y * leg) / distanceSq;
                }
                u = Vector2.Dot(relativeVelocity, direction) * direction - relativeVelocity;
            }
        }
        else
        {
            // Already overlapping: get apart within this step.
            Vector2 w = relativeVelocity - relativePosition / step;
            float wLength = w.Length();
            Vector2 unit = wLength > Epsilon ? w / wLength : new Vector2(-relativePosition.Y, relativePosition.X);
            direction = new Vector2(unit.Y, -unit.X);
            u = (combinedRadius / step - wLength) * unit;
        }
        planes[count++] = new HalfPlane { Point = velocity + (otherDodges ? 0.5f : 1f) * u, Direction = direction };
    }

    /// <summary>The allowed velocity no faster than <paramref name="maxSpeed"/> nearest to <paramref name="preferred"/>.</summary>
    public Vector2 Solve(Vector2 preferred, float maxSpeed)
    {
        Vector2 result = Vector2.Zero;
        int failed = Solve2D(planes, count, maxSpeed, preferred, false, ref result);
        if (failed < count) SolveLeastViolating(failed, maxSpeed, ref result);
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Best point on plane <paramref name="index"/>'s line within the disc and the planes before it.</summary>
    private static bool Solve1D(HalfPlane[] lines, int index, float radius, Vector2 optimal, bool directionOnly, ref Vector2 result)
    {
        HalfPlane line = lines[index];
        float dot = Vector2.Dot(line.Point, line.Direction);
        float discriminant = dot * dot + radius * radius - line.Point.LengthSquared();
        if (discriminant < 0f) return false;
        float root = MathF.Sqrt(discriminant);
        float left = -dot - root, right = -dot + root;
        for (int i = 0; i < index; i++)
        {
            float denominator = Cross(line.Direction, lines[i].Direction);
            float numerator = Cross(lines[i].Direction, line.Point - lines[i].Point);
            if (MathF.Abs(denominator) <= Epsilon)
            {
                if (numerator < 0f) return false;
                continue;
            }
            float t = numerator / denominator;
            if (denominator >= 0f) right = MathF.Min(right, t);
            else left = MathF.Max(left, t);
            if (left > right) return false;
        }
        if (directionOnly)
        {
            result = line.Point + (Vector2.Dot(optimal, line.Direction) > 0f ? right : left) * line.Direction;
        }
        else
        {
            float t = Math.Clamp(Vector2.Dot(line.Direction, optimal - line.Point), left, right);
            result = line.Point + t * line.Direction;
        }
        return true;
    }

    /// <summary>Incremental 2D linear program; returns the index of the first plane it could not meet, or the count.</summary>
    private static int Solve2D(HalfPlane[] lines, int lineCount, float radius, Vector2 optimal, bool directionOnly, ref Vector2 result)
    {
        if (directionOnly) result = optimal * radius;
        else if (optimal.LengthSquared() > radius * radius) result = Vector2.Normalize(optimal) * radius;
        else result = optimal;
        for (int i = 0; i < lineCount; i++)
        {
            if (Cross(lines[i].Direction, lines[i].Point - result) <= 0f) continue;
            Vector2 kept = result;
            if (!Solve1D(lines, i, radius, optimal, directionOnly, ref result))
            {
                result = kept;
                return i;
            }
        }
        return lineCount;
    }

    /// <summary>No velocity meets every plane: minimise the worst violation, from plane <paramref name="first"/> on.</summary>
    private void SolveLeastViolating(int first, float radius, ref Vector2 result)
    {
        float distance = 0f;
        for (int i = first; i < count; i++)
        {
            HalfPlane line = planes[i];
            if (Cross(line.Direction, line.Point - result) <= distance) continue;
            int projectedCount = 0;
            for (int j = 0; j < i; j++)
            {
                HalfPlane other = planes[j];
                float determinant = Cross(line.Direction, other.Direction);
                Vector2 point;
                if (MathF.Abs(determinant) <= Epsilon)
                {
                    if (Vector2.Dot(line.Direction, other.Direction) > 0f) continue;
                    point = 0.5f * (line.Point + other.Point);
                }
                else
                {
                    point = line.Point + Cross(other.Direction, line.Point - other.Point) / determinant * line.Direction;
                }
                Vector2 towards = other.Direction - line.Direction;
                float length = towards.Length();
                if (length <= Epsilon) continue;
                projected[projectedCount++] = new HalfPlane { Point = point, Direction = towards / length };
            }
            Vector2 kept = result;
            if (Solve2D(projected, projectedCount, radius, new Vector2(-line.Direction.Y, line.Direction.X), true, ref result) < projectedCount)
                result = kept;
            distance = Cross(line.Direction, line.Point - result);
        }
    }
}
