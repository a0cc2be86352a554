using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// The bean character's proportions, in metres, measured from the root (the capsule's centre).
/// Children: "Running" (the pose pivot at the feet) carries "Tumbler" (the skin-wearing body with the
/// face and hands) and the two feet.
/// </summary>
public static class BeanLayout
{
    public const float Radius = 0.45f;
    public const float Height = 1.8f;
    public const float HalfHeight = Height / 2f;

    /// <summary>Start points stand a touch above the floor so a spawned bean settles instead of sinking.</summary>
    public const float SpawnHeight = HalfHeight + 0.05f;

    public const float Mass = 1f;

    public static readonly Vector3 BodyCentre = new(0f, HalfHeight, 0f);

    public const float EyeHeight = 1.32f;
    public const float EyeSpacing = 0.15f;
    public const float EyeRadius = 0.1f;
    public const float PupilRadius = 0.055f;
    public const float MouthHeight = 1.12f;

    public const float HandHeight = 0.78f;
    public const float HandSpread = 0.58f;
    public const float HandRadius = 0.13f;
    public const float ShoulderHeight = 1.0f;
    public const float ArmRadius = 0.07f;

    public const float FootSpread = 0.18f;
    public const float FootRadius = 0.14f;

    public static readonly Colour EyeWhite = Colour.FromHex(0xFFFFFF);
    public static readonly Colour Pupil = Colour.FromHex(0x1B1B2F);
    public static readonly Colour Mouth = Colour.FromHex(0x5A1F2B);
    public static readonly Colour Glove = Colour.FromHex(0xF7F7F2);
    public static readonly Colour Shoe = Colour.FromHex(0x2B2D42);
}
