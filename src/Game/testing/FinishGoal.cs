using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Testing;

/// <summary>
/// Where a scripted pilot should head in a race level: the finish area, and on the door level first the
/// door of the next row that its <see cref="DoorScout"/> tries. Null where the scene has no finish line.
/// </summary>
public sealed class FinishGoal
{
    /// <summary>The pilot heads this far past the finish line, into the finish area.</summary>
    public const float BeyondFinish = 4f;

    private static readonly List<PatrolAgent> NoRacers = new();

    private Scene? goalScene;
    private finishcontrol? finish;
    private mainmanager? manager;
    private targets? points;
    private DoorScout? scout;
    private CharacterControls? player;

    public Vector3? Find(Scene scene)
    {
        if (goalScene != scene)
        {
            goalScene = scene;
            finish = scene.FindObjectOfType<finishcontrol>();
            manager = scene.FindObjectOfType<mainmanager>();
            points = scene.FindObjectOfType<targets>();
            scout = scene.FindObjectOfType<luckylevel_manager>() != null ? new DoorScout() : null;
            player = null;
        }
        if (finish == null) return null;
        if (player == null || !player.IsAttached) player = scene.FindObjectOfType<CharacterControls>();
        if (scout != null && player != null && points != null)
        {
            Vector3? door = scout.Goal(player, points, manager?.botscripts ?? NoRacers, scene.Engine.Clock.DeltaTime);
            if (door != null) return door;
        }
        return finish.Object.Position + new Vector3(0f, 0f, BeyondFinish);
    }
}
