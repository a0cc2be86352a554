using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Tests.menu;

public class MenuSceneTests
{
    [Fact]
    public void The_menu_builds_and_runs_without_errors()
    {
        var game = new MenuGame();
        game.Host.RunSeconds(3);
        Assert.Empty(game.Engine.ErrorLog.Recent());
        Camera cam = game.Host.Scene.MainCamera()!;
        cam.WorldToScreen(new Vector3(-1.35f, 0f, 0f), out Vector2 feet);
        cam.WorldToScreen(new Vector3(-1.35f, 2.6f, 0f), out Vector2 head);
        Console.WriteLine($"feet {feet} head {head}");
    }
}
