using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>A straight ramp across x0…x1, rising along +z from (z0, bottom) to (z1, top).</summary>
public sealed record RampLayout(string Name, float X0, float X1, float Z0, float Bottom, float Z1, float Top, Paint Paint)
{
    public const float Thickness = 0.4f;

    public float Pitch => MathF.Atan2(Top - Bottom, Z1 - Z0);

    public Vector3 Size => new(X1 - X0, Thickness, MathF.Sqrt((Z1 - Z0) * (Z1 - Z0) + (Top - Bottom) * (Top - Bottom)));

    /// <summary>Tipped up about x by <see cref="Pitch"/>, so its top runs from the low edge to the high one.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Pitch);

    public Vector3 Centre
    {
        get
        {
            var top = new Vector3((X0 + X1) / 2f, (Bottom + Top) / 2f, (Z0 + Z1) / 2f);
            return top - Vector3.Transform(Vector3.UnitY, Rotation) * (Thickness / 2f);
        }
    }
}
