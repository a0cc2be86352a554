using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

// Moving pieces: the object that moves, its parts in its own axes, then the behaviour that moves it.
public static partial class CourseBuilder
{
    private static void AddMovers(Scene scene, SceneObject parent, CourseLayout course, GameContent content)
    {
        if (course.Movers.Count == 0) return;
        SceneObject movers = scene.CreateObject("movers", parent);
        foreach (MovingPiece piece in course.Movers)
        {
            SceneObject o = scene.CreateObject(piece.Name, movers);
            o.SetPositionAndRotation(piece.Position, piece.Rotation);
            o.LocalScale = piece.Scale;
            foreach (Block part in piece.Parts)
            {
                if (part.Role is BlockRole.Floor or BlockRole.Wall) throw new ArgumentException($"{piece.Name}: the part {part.Name} of a moving piece must not be baked into the navigation surface.");
                SceneObject created = AddBlock(scene, o, part, content, stretch: piece.Scale);
                created.LocalPosition = part.Centre;
                created.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, part.YawDegrees * (MathF.PI / 180f));
                Platform.Rendering.MeshRenderer renderer = created.GetComponent<Platform.Rendering.MeshRenderer>()!;
                renderer.CastsShadow = true;
                // Movers pause and go on: merged while paused, each start rebuilt the still batch around them.
                renderer.MergesWhenStill = false;
            }
            piece.Attach(o, content);
        }
    }
}
