/*
 * Ties scene names and build indices to lambdas that fill a scene; the three race levels share one
 * builder and differ only in their course.
 */
namespace WobbleRush.Game.Content;

/// <summary>Registers every scene of the game with its builder, by name and build index.</summary>
public static class GameScenes
{
    public static GameTemplates Register(Engine engine, GameContent content)
    {
        // All five lambdas capture this one instance, and the caller gets the same one back.
        var templates = new GameTemplates(content);
        engine.Scenes.Register(SceneNames.MainScene, SceneNames.MainSceneIndex, scene => MenuScene.Build(scene, content, templates));
        // The course is built inside the lambda, so each run of it makes a new one.
        engine.Scenes.Register(SceneNames.RotatorLevelName, SceneNames.RotatorLevel, scene => RaceScene.Build(scene, content, templates, RotatorCourse.Build()));
        engine.Scenes.Register(SceneNames.DoorLevelName, SceneNames.DoorLevel, scene => RaceScene.Build(scene, content, templates, DoorCourse.Build()));
        engine.Scenes.Register(SceneNames.BallLevelName, SceneNames.BallLevel, scene => RaceScene.Build(scene, content, templates, BallCourse.Build()));
        engine.Scenes.Register(SceneNames.ResultsScene, SceneNames.ResultsSceneIndex, scene => ResultsScene.Build(scene, content, templates));
        return templates;
    }
}
