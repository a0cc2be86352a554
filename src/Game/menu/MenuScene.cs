/*
 * Builds the menu scene by passing one menucontrol through a series of steps, each filling in
 * references it needs: prices and timings, the character, the sounds, then the canvas. Build is
 * the entry point, and the private methods make the parts it calls for. Later steps read fields of
 * the menu control that earlier ones have set, so reorder them only after checking what each one
 * reads.
 */
using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// The menu scene "mainscene": the stage with the menu character, the menu's sounds, the ad preparer,
/// the `menucontrol` and its canvas. Every reference `menucontrol` needs is linked here.
/// </summary>
public static class MenuScene
{
    public static void Build(Scene scene, GameContent content, GameTemplates templates)
    {
        // The list is filled only when empty, so building the menu again with the same engine
        // keeps the ads already set instead of creating them anew.
        if (scene.Engine.Ads.HouseAds.Count == 0) scene.Engine.Ads.SetHouseAds(HouseAds.Create(content, scene.Engine.Progress));
        Lighting(scene);
        MenuStage.Build(scene, content);

        SceneObject control = scene.CreateObject("menu control");
        menucontrol menu = control.AddComponent<menucontrol>();
        menu.playermaterials = content.Skins[..SkinCatalogue.ShopSkins];
        menu.basesoundgame = templates.BackgroundMusic;
        menu.l1charprice = MenuLayout.Tier1Price;
        menu.l2charprice = MenuLayout.Tier2Price;
        menu.l3charprice = MenuLayout.Tier3Price;
        menu.l4charprice = MenuLayout.Tier4Price;
        menu.l5charprice = MenuLayout.Tier5Price;
        menu.l6charprice = MenuLayout.Tier6Price;
        menu.waitmin = MenuLayout.LobbyWaitMin;
        menu.waitmax = MenuLayout.LobbyWaitMax;
        menu.shinyrotfloat = MenuLayout.ShineDegreesPerSecond;
        menu.sahneints = SceneNames.RaceLevels.ToArray();
        menu.privacyaddress = MenuLayout.PrivacyAddress;
        control.AddComponent<LobbySize>().menu = menu;

        // Must come before the sounds: it sets menu.playeranimator, which the sound manager copies
        // a few lines down. Any later, the copy would be taken while the field was still unset.
        Character(scene, content, menu);

        SceneObject sounds = scene.CreateObject("menu sounds");
        soundmanager soundscript = sounds.AddComponent<soundmanager>();
        soundscript.playeranimator = menu.playeranimator;
        soundscript.hellosound = Source(sounds, "hello", content.Sounds.Chime);
        soundscript.surprise = Source(sounds, "surprise", content.Sounds.Jingle);
        soundscript.skinchange = Source(sounds, "skin change", content.Sounds.Flip);
        soundscript.goldminus = Source(sounds, "gold minus", content.Sounds.Pop);
        menu.soundscript = soundscript;
        menu.populatesound = Source(sounds, "player joins", content.Sounds.Pop);
        // One pair of click sources serves both the canvas and the Settings button, as they share
        // this MenuButtons.
        var buttons = new MenuButtons(content.Ui.Panel, Source(sounds, "click on", content.Sounds.Click), Source(sounds, "click off", content.Sounds.ClickRelease));

        reklamyeniscript ads = scene.CreateObject("reklam").AddComponent<reklamyeniscript>();
        ads.testModu = MenuLayout.AdTestMode;
        ads.bannerKimligi = MenuLayout.BannerUnit;
        ads.interstitialKimligi = MenuLayout.InterstitialUnit;

        // Must have set menu.notenoughgold and menu.menupanel by the time it returns, because the
        // lines below rely on both; attaching the buzz or the Settings button any earlier would
        // meet null.
        new MenuCanvas(scene, content, new MenuSprites(), buttons, menu).Build();
        menu.notenoughgold!.buzz = Source(sounds, "not enough gold", content.Sounds.Buzz);
        PauseMenu pause = PauseMenu.Build(scene, content, inRace: false);
        pause.stepBack = menu.StepBack;
        // Under Privacy (beside it, the title runs into it), on the main screen only: in the shop and the level
        // list the same place is their header's, and Esc there goes back to where it is.
        buttons.Text(menu.menupanel!, "settings button", new Vector2(1f, 0f), new Vector2(-108f, 84f), new Vector2(150f, 56f), "Settings", MenuLayout.LevelColour, pause.OpenSettings);
    }

    private static void Lighting(Scene scene)
    {
        RenderSettings settings = scene.RenderSettings();
        settings.FogEnabled = false;
        settings.SkyTop = Colour.FromHex(0x6A5AE0);
        settings.SkyHorizon = Colour.FromHex(0xC9B8FF);
        settings.SkyBottom = Colour.FromHex(0x8E7CF0);

        SceneObject camera = scene.CreateObject("Main Camera");
        camera.Position = MenuLayout.CameraPosition;
        // Target minus position is (0, -0.35, 6.5), so the camera looks along +z and tilts down by
        // about 3 degrees.
        camera.Rotation = VectorMath.LookRotation(MenuLayout.CameraTarget - MenuLayout.CameraPosition, Vector3.UnitY);
        camera.AddComponent<Camera>().FieldOfView = 40f;

        SceneObject sun = scene.CreateObject("Sun");
        sun.Rotation = VectorMath.LookRotation(new Vector3(0.4f, -1f, 0.6f), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();

    }

    private static void Character(Scene scene, GameContent content, menucontrol menu)
    {
        SceneObject root = scene.CreateObject("menu character");
        // Lifts the root by half the bean's height, times the same scale that is set on the next
        // line, to put its feet at y 0. With two different scales the character would sink or
        // float.
        root.Position = MenuLayout.CharacterPosition + new Vector3(0f, BeanLayout.HalfHeight * MenuLayout.CharacterScale, 0f);
        root.LocalScale = new Vector3(MenuLayout.CharacterScale);
        // Facing the camera, which looks along +z.
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        AnimationController animator = root.AddComponent<AnimationController>();
        menu.playerrenderer = BeanModel.Build(root, content, content.Skins[0]);
        root.AddComponent<BeanAnimator>().animator = animator;
        menu.playeranimator = animator;

        SceneObject shadow = scene.CreateObject("player shadow");
        // The disc is 0.02 thick, so centred at y 0.01 it spans 0 to 0.02 and shows just above the
        // podium rim, whose top is at 0.01.
        shadow.Position = MenuLayout.CharacterPosition + new Vector3(0f, 0.01f, 0f);
        MeshRenderer shadowRenderer = shadow.AddComponent<MeshRenderer>();
        shadowRenderer.Mesh = Meshes.Cylinder(0.75f, 0.02f, 32);
        shadowRenderer.Material = new Material(new Colour(60, 40, 90, 140), name: "player shadow") { Unlit = true };
        shadowRenderer.CastsShadow = false;
        menu.playershadow = shadowRenderer;
    }

    /// <summary>
    /// Each call makes a new child object with its own AudioSource, so several sounds under one
    /// parent keep separate clips.
    /// </summary>
    private static AudioSource Source(SceneObject parent, string name, AudioClip clip)
    {
        AudioSource source = parent.Scene.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
