namespace WobbleRush.Platform.Navigation;

/// <summary>The solid shapes a navigation surface is baked from.</summary>
public enum NavShape
{
    Box,
    Cylinder,
    Capsule,
    Sphere,
}
