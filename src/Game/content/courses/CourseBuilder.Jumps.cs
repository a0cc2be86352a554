/*
 * Adds two kinds of jump piece to the scene: trigger volumes whose DestinationPoint carries the
 * marker's jump flags, and ramps as tilted solid boxes. Build calls it right after the plain
 * volumes are made, and it relies on AddVolume for the trigger shape.
 */
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

// Jump markers and ramps.
public static partial class CourseBuilder
{
    private static void AddJumpPieces(Scene scene, SceneObject root, CourseLayout course, GameContent content)
    {
        foreach (JumpMarkerLayout marker in course.JumpMarkers)
        {
            DestinationPoint point = AddVolume(scene, root, marker.Volume).AddComponent<DestinationPoint>();
            point.mustjump = marker.MustJump;
            point.luckyjump = marker.LowJump;
        }
        foreach (RampLayout ramp in course.Ramps)
        {
            SceneObject created = scene.CreateObject(ramp.Name, root);
            created.Tag = Tags.GroundClimb;
            created.SetPositionAndRotation(ramp.Centre, ramp.Rotation);
            MeshRenderer renderer = created.AddComponent<MeshRenderer>();
            // Its ends meet the floors it joins, so only its sides are rounded.
            var tiles = new System.Numerics.Vector2(MathF.Max(1f, MathF.Round(ramp.Size.X / Paint.TileMetres)), MathF.Max(1f, MathF.Round(ramp.Size.Z / Paint.TileMetres)));
            // The mesh is centred on the object and tilted by its rotation, so the collision box
            // below must use the same size to match what is drawn.
            renderer.Mesh = content.Pieces.Box(ramp.Size, tiles, BoxFaces.PositiveZ | BoxFaces.NegativeZ, texturing: BoxTexturing.KeepTopScale);
            renderer.Material = content.Paints.For(ramp.Paint);
            renderer.CastsShadow = false;
            BoxShape shape = created.AddComponent<BoxShape>();
            shape.Size = ramp.Size;
            // Baked like a floor; without the flag the slope would be left out of the navigation
            // surface.
            shape.NavigationStatic = true;
        }
    }
}
