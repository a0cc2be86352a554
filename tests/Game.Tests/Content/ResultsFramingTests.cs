/*
 * Brings a real results scene to its end panel for several lobby sizes, quotas and window shapes,
 * then projects each podium place through the game camera. Each place must be drawn inside the
 * window and above the panel, whichever racers were given the boxes.
 */
using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Game.Tests.fixtures;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Tests.Content;

public class ResultsFramingTests
{
    [Theory]
    [InlineData(31, 20, true, 1280, 720)]
    [InlineData(31, 20, false, 1280, 720)]
    [InlineData(11, 1, false, 1280, 720)]
    [InlineData(11, 1, true, 1280, 720)]
    [InlineData(11, 1, false, 960, 720)]
    [InlineData(11, 1, false, 2560, 1080)]
    [InlineData(61, 41, false, 1280, 720)]
    [InlineData(61, 41, true, 960, 720)]
    public void Whoever_is_left_standing_on_the_podium_shows_whole_above_the_end_panel(int total, int quota, bool passed, int width, int height)
    {
        // A quota of 1 is set up with no stages won and larger quotas with one; totals above 31
        // need the big lobby.
        var host = RealResults.AtItsPanel(total, quota, passed, stagesWon: quota == 1 ? 0 : 1, width: width, height: height, bigLobby: total > 31);
        finishmanager results = RealResults.Results(host);
        // The camera has eased to its framing by the time a player reads the panel.
        host.RunSeconds(6);
        Camera camera = results.cameragame.GetComponent<Camera>()!;
        UiRect panel = (results.winnerpanel.ActiveSelf ? results.winnerpanel : results.loserpanel).GetComponent<UiRect>()!;
        // The panel's rectangle is in canvas units; the scale turns it into the pixels that
        // WorldToScreen returns.
        float panelTop = panel.Rect.Y * panel.Canvas!.Scale;

        // Whichever boxes the draw gave the racers left standing, each place shows.
        for (int box = 0; box < results.boxrenderer.Length; box++)
        {
            Vector3 place = host.Engine.ActiveScene.Find(Game.Content.ResultsScene.PlaceName(box))!.Position;
            // A place marks a spawned bean's position, SpawnHeight above its feet.
            Vector3 feet = place - new Vector3(0f, BeanLayout.SpawnHeight, 0f);
            // The feet and the two upper corners, one radius to each side, stand for the whole
            // bean.
            foreach (Vector3 point in new[] { feet, feet + new Vector3(-BeanLayout.Radius, BeanLayout.Height, 0f), feet + new Vector3(BeanLayout.Radius, BeanLayout.Height, 0f) })
            {
                Assert.True(camera.WorldToScreen(point, out Vector2 screen));
                // Screen Y grows downwards, so above the panel means a smaller Y than its top.
                Assert.True(screen.Y < panelTop && screen.Y > 0f && screen.X > 0f && screen.X < width, $"box {box}: {point} is drawn at {screen}, the panel starts at y {panelTop}");
            }
        }
    }
}
