using System.Numerics;

namespace Lintas.Engine.Core;

/// <summary>Euler degrees (x pitch, y heading, z roll; roll applied first, heading last) to and from quaternions.</summary>
public static class Euler
{
    private const float ToRad = MathF.PI / 180f;
    private const float ToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * ToRad, degrees.X * ToRad, degrees.Z * ToRad);

    public static Quaternion ToQuaternion(float pitch, float heading, float roll) => ToQuaternion(new Vector3(pitch, heading, roll));

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries of q = Ry * Rx * Rz, read off for the three angles.
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, heading, roll;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            // Looking straight up or down: heading and roll share one axis; put it all in the heading.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            heading = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            heading = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(pitch * ToDeg), Wrap(heading * ToDeg), Wrap(roll * ToDeg));
    }

    /// <summary>An angle in degrees brought into 0..360.</summary>
    public static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0f : d;
    }
}
