using WobbleRush.Platform.Hosting;

namespace WobbleRush.Game.Content;

/// <summary>Registers every scene of the game with its builder, by name and build index.</summary>
public static class GameScenes
{
    public const string RotatorLevelName = "rotator_level";
    public const string DoorLevelName = "door_level";
    public const string BallLevelName = "ball_level";
    public const int ResultsIndex = 4;

    public static GameTemplates Register(Engine engine, GameContent content)
    {
        var templates = new GameTemplates(content);
        engine.Scenes.Register(SceneNames.MainScene, SceneNames.MainSceneIndex, scene => MenuScene.Build(scene, content, templates));
        engine.Scenes.Register(RotatorLevelName, SceneNames.RotatorLevel, scene => RaceScene.Build(scene, content, templates, RotatorCourse.Build()));
        engine.Scenes.Register(DoorLevelName, SceneNames.DoorLevel, scene => RaceScene.Build(scene, content, templates, DoorCourse.Build()));
        engine.Scenes.Register(BallLevelName, SceneNames.BallLevel, scene => RaceScene.Build(scene, content, templates, BallCourse.Build()));
        engine.Scenes.Register(SceneNames.ResultsScene, ResultsIndex, scene => ResultsScene.Build(scene, content, templates));
        return templates;
    }
}
