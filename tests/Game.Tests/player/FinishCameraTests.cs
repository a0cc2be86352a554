/*
 * Checks that finishcamera holds still for 2.5 seconds and then eases toward lastpos, or stays put
 * and logs one error when lastpos is null.
 */
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.player;

public class FinishCameraTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no final framing: the camera stays, and says so once
    public void The_results_camera_waits_two_and_a_half_seconds_then_eases_toward_its_framing(bool framed)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3 }) { FrameTime = 0.02f };
        finishcamera camera = null!;
        SceneObject goal = null!;
        // The scene is filled when LoadNow runs this callback, so camera and goal are null until
        // then.
        host.Engine.Scenes.Register(SceneNames.ResultsScene, -1, scene =>
        {
            goal = scene.CreateObject("lastpos");
            goal.Position = new Vector3(0f, 0f, 10f);
            camera = scene.CreateObject("camera").AddComponent<finishcamera>();
            camera.lastpos = framed ? goal : null!;
            camera.lerfloat = 1f;
        });
        host.Engine.Scenes.LoadNow(SceneNames.ResultsScene);

        // Stops just short of the 2.5 s delay; the next run ends at 4 s, about 1.5 s into the
        // easing.
        host.RunSeconds(2.4);
        Assert.Equal(Vector3.Zero, camera.Object.Position);
        host.RunSeconds(1.6);

        float z = camera.Object.Position.Z;
        // Staying below 10 proves that the camera eases and does not jump to its goal.
        Assert.True(framed ? z is > 1f and < 10f : z == 0f, $"camera at z {z}");
        Assert.Equal(framed ? 0 : 1, host.Engine.ErrorLog.Recent().Count(line => line.Contains(nameof(finishcamera), StringComparison.Ordinal)));
    }
}
