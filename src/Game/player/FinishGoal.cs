using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// Where a scripted pilot should head in a race level: the finish area, and on the door level first the
/// open door of the next row the player has not passed. Null where the scene has no finish line.
/// </summary>
public sealed class FinishGoal
{
    /// <summary>The pilot heads this far past the finish line, into the finish area.</summary>
    public const float BeyondFinish = 4f;

    private Scene? goalScene;
    private finishcontrol? finish;
    private luckylevel_manager? doors;
    private targets? points;
    private CharacterControls? player;

    public Vector3? Find(Scene scene)
    {
        if (goalScene != scene)
        {
            goalScene = scene;
            finish = scene.FindObjectOfType<finishcontrol>();
            doors = scene.FindObjectOfType<luckylevel_manager>();
            points = scene.FindObjectOfType<targets>();
            player = null;
        }
        if (finish == null) return null;
        if (player == null || !player.IsAttached) player = scene.FindObjectOfType<CharacterControls>();
        if (doors != null && player != null && points != null)
        {
            float z = player.Object.Position.Z;
            for (int row = 1; row <= 7; row++)
            {
                SceneObject[] group = points.Group(row);
                int open = OpenDoor(points, row);
                if (open >= group.Length) continue;
                Vector3 behind = group[open].Position;
                if (z < behind.Z - 0.5f) return behind;
            }
        }
        return finish.Object.Position + new Vector3(0f, 0f, BeyondFinish);
    }

    private static int OpenDoor(targets t, int row) => row switch
    {
        1 => t.doorint1, 2 => t.doorint2, 3 => t.doorint3, 4 => t.doorint4, 5 => t.doorint5, 6 => t.doorint6, _ => t.doorint7,
    };
}
