namespace WobbleRush.Game;

/// <summary>Scenes, their build indices, and the objects and paths looked up by name.</summary>
public static class SceneNames
{
    public const string MainScene = "mainscene";
    public const int MainSceneIndex = 0;
    public const string ResultsScene = "finishcount_scene";

    public const int RotatorLevel = 1;
    public const int DoorLevel = 2;
    public const int BallLevel = 3;

    /// <summary>The race levels, by build index.</summary>
    public static readonly int[] RaceLevels = { RotatorLevel, DoorLevel, BallLevel };

    public const string BackgroundMusic = "basedontdestroy";
    public const string CameraHolder = "Camera Holder";
    public const string SkinRendererPath = "Running/Tumbler";
    public const string RandomStageVolume = "checkrandom";
}
