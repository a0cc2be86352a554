namespace WobbleRush.Game.Content;

/// <summary>The solid forms a course is built from. Cylinders and spheres take their diameter from Size.x.</summary>
public enum BlockShape
{
    Box,
    Cylinder,
    Sphere,
}
