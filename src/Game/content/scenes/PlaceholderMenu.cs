/*
 * Lays out the menu scene in code and starts a run from it. Build makes the backdrop, music,
 * camera, bean and UI once, and hands Play to the button as its click handler, so nothing here
 * runs again until the click. The two methods share state only through saved progress and the
 * music object: Build raises the `BaseHigh` flag and Play lowers it.
 */
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>
/// A plain stand-in for the main menu until the real one lands: the title, the player's bean waving in
/// its selected skin, and a Play button that starts a run the way the menu's Play does.
/// </summary>
public static class PlaceholderMenu
{
    public static readonly Colour PlayColour = Colour.FromHex(0x2DC653);

    public static void Build(Scene scene, GameContent content, GameTemplates templates)
    {
        CourseBuilder.ApplyTheme(scene, ResultsScene.Theme);
        // Play asks Ensure for the music again instead of keeping this reference. Both calls need
        // the template to carry an AnimationController, since the lookup result is used without a
        // null check.
        SceneObject music = BackgroundMusic.Ensure(scene, templates.BackgroundMusic);
        AnimationController musicAnimator = music.GetComponent<AnimationController>()!;
        musicAnimator.SetBool(AnimationNames.BaseHigh, true);

        SceneObject cameraObject = scene.CreateObject("menu camera");
        cameraObject.SetPositionAndRotation(new Vector3(0f, 1.4f, -5f), VectorMath.LookRotation(Vector3.Normalize(new Vector3(0f, -0.08f, 1f)), Vector3.UnitY));
        cameraObject.AddComponent<Camera>().FieldOfView = 45f;

        SceneObject pedestal = scene.CreateObject("pedestal");
        pedestal.Position = new Vector3(0f, -0.25f, 0f);
        MeshRenderer pedestalRenderer = pedestal.AddComponent<MeshRenderer>();
        pedestalRenderer.Mesh = Meshes.Cylinder(1.3f, 0.5f, 40);
        pedestalRenderer.Material = content.Paints.For(Paint.Of(0xFFD166, 0xFFFFFF, PatternKind.Stripes, 1f));

        SceneObject bean = scene.CreateObject("menu character");
        // The bean looks along -Z, towards the camera at z = -5. HalfHeight lifts its centre so
        // that its feet meet y = 0.
        bean.SetPositionAndRotation(new Vector3(0f, BeanLayout.HalfHeight, 0f), VectorMath.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        AnimationController animator = bean.AddComponent<AnimationController>();
        // A saved number outside the list is pulled to the nearest end: with 34 skins, 50 becomes
        // 33 and -1 becomes 0. The list must not be empty, as Math.Clamp throws when its maximum
        // is below its minimum.
        int selected = Math.Clamp(scene.Engine.Progress.GetInt(SavedKeys.SelectedSkin, SavedKeys.SelectedSkinDefault), 0, content.Skins.Length - 1);
        BeanModel.Build(bean, content, content.Skins[selected]).ShadowWhenStill = true;
        bean.AddComponent<BeanAnimator>().animator = animator;
        animator.SetTrigger(AnimationNames.HandRaising);

        SceneObject canvas = UiKit.Canvas(scene, "Menu UI");
        // Anchor y is 0 at the top edge and 1 at the bottom, and offsets grow downwards: 40 lowers
        // the title from the top, -60 lifts the button off the bottom.
        UiKit.Text(canvas, "title", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 120f), "WOBBLE RUSH", 96f, Colour.White);
        UiKit.Text(canvas, "gold", new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(300f, 50f),
            scene.Engine.Progress.GetInt(SavedKeys.Gold, SavedKeys.GoldDefault) + " GOLD", 36f, RaceHud.Gold).Alignment = TextAlignment.MiddleRight;
        UiKit.Button(canvas, "play button", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(320f, 100f), "PLAY", PlayColour, content.Ui.Panel,
            () => Play(scene, templates));
    }

    /// <summary>Starts a run: the stage counter goes back to 0, the music drops, and a random race level loads.</summary>
    public static void Play(Scene scene, GameTemplates templates)
    {
        Engine engine = scene.Engine;
        // Stored before the load is requested, so the new level finds the counter already at 0.
        engine.Progress.SetInt(SavedKeys.StagesWon, 0);
        SceneObject music = BackgroundMusic.Ensure(scene, templates.BackgroundMusic);
        music.GetComponent<AnimationController>()!.SetBool(AnimationNames.BaseHigh, false);
        int[] levels = SceneNames.RaceLevels;
        engine.Scenes.Load(levels[engine.Random.Range(0, levels.Length)]);
    }
}
