/*
 * Breaks one reference or component at a time in a fresh menu and expects a single line in the
 * error log after two seconds of frames, where a handler that kept failing would log again and
 * again.
 */
namespace WobbleRush.Game.Tests.menu;

public class MissingReferenceTests
{
    /// <summary>
    /// The text names the case in the failure message; the action receives a ready menu and both
    /// removes the reference and triggers the code that needs it.
    /// </summary>
    public static TheoryData<string, Action<MenuGame>> Breakages => new()
    {
        { "lobby request without a lobby panel", g => { g.Menu.populatepanel = null; g.Menu.populatebool = true; } },
        { "carousel settles without the character's renderer", g => { g.Menu.skinfunc(); g.Menu.playerrenderer = null; g.Menu.scrollscript!.GoTo(3); } },
        { "sliding image without a rectangle", g => g.Host.Scene.CreateObject("image").AddComponent<random_image_move>() },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_missing_reference_stops_its_handler_once_instead_of_failing_every_frame(string name, Action<MenuGame> breakIt)
    {
        var game = new MenuGame();
        breakIt(game);

        game.Host.RunSeconds(2);

        Assert.True(game.Engine.ErrorLog.Recent().Count == 1, name + ": " + string.Join(" | ", game.Engine.ErrorLog.Recent()));
    }
}
