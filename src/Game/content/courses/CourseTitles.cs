namespace WobbleRush.Game.Content;

/// <summary>The name each race level shows to the player, by build index.</summary>
public static class CourseTitles
{
    public static string For(int buildIndex) => buildIndex switch
    {
        SceneNames.RotatorLevel => RotatorCourse.Title,
        SceneNames.DoorLevel => DoorCourse.Title,
        SceneNames.BallLevel => BallCourse.Title,
        _ => "",
    };
}
