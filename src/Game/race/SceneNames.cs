using System.Collections.Immutable;

namespace WobbleRush.Game;

/// <summary>Scenes, their build indices, and the objects and paths looked up by name: the one list of them.</summary>
public static class SceneNames
{
    public const string MainScene = "mainscene";
    public const int MainSceneIndex = 0;
    public const string ResultsScene = "finishcount_scene";
    /// <summary>The results scene is loaded by name; its index only keeps it in the build list.</summary>
    public const int ResultsSceneIndex = 4;

    public const string RotatorLevelName = "rotator_level";
    public const int RotatorLevel = 1;
    public const string DoorLevelName = "door_level";
    public const int DoorLevel = 2;
    public const string BallLevelName = "ball_level";
    public const int BallLevel = 3;

    /// <summary>The race levels, by build index.</summary>
    public static readonly ImmutableArray<int> RaceLevels = [RotatorLevel, DoorLevel, BallLevel];

    public const string BackgroundMusic = "basedontdestroy";
    public const string CameraHolder = "Camera Holder";
    public const string SkinRendererPath = "Running/Tumbler";
    public const string RandomStageVolume = "checkrandom";
}
