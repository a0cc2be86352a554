/*
 * Assembles the results scene in code: decor, a podium of boxes with a standing place above each,
 * camera, sounds and UI, all handed to `finishmanager` and `levelselector`, which refer to each
 * other. Build derives the column count from the size of the field, and that one count sets both
 * the podium and the camera framing, so the two stay in step. The manager and selector are created
 * before the panels, because button handlers and labels refer to them, and their fields are filled
 * in last, once everything they point to exists.
 */
using System.Globalization;
using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>
/// "finishcount_scene": a stepped podium of numbered boxes facing the camera, the results camera, the count
/// text, the winner and loser panels, the loading panel and the level roulette.
/// </summary>
public static class ResultsScene
{
    /// <summary>
    /// The smallest podium is 8 x 4 = 32 boxes, enough for a field of 31 with one to spare. Larger
    /// fields add columns, while the number of tiers stays fixed.
    /// </summary>
    public const int Columns = 8;
    public const int Tiers = 4;
    /// <summary>Widest podium: two-digit place names cover at most 100 boxes.</summary>
    public const int MostColumns = 25;
    /// <summary>
    /// Boxes are 1.6 wide and deep, so this pitch leaves gaps of 0.3 between columns, and TierDepth
    /// leaves 0.6 between tiers. Keep both above 1.6 or neighbouring boxes overlap.
    /// </summary>
    public const float BoxPitchX = 1.9f;
    public const float TierDepth = 2.2f;
    public const float TierRise = 0.9f;
    public const float FrontTop = 0.8f;
    public const float FrontZ = 4f;
    public const float BoxDropSeconds = 0.8f;

    /// <summary>
    /// Both rewards feed the panel text as well as the manager's fields, so the amount shown and
    /// the amount handed over change together.
    /// </summary>
    public const int WinnerReward = 100;
    public const int LoserReward = 25;
    /// <summary>
    /// Height and depth offsets given to the manager as `firstposextra_y` and `firstposextra_z`.
    /// The depth is negative because the podium faces -Z, which puts the offset point in front of a
    /// place.
    /// </summary>
    public const float CameraAbovePlace = 1.4f;
    public const float CameraBeforePlace = -5.5f;
    /// <summary>
    /// Seen from here the front row's top edge lies 6.2 lower and 17 ahead, about 20 degrees down.
    /// FinalCameraFor keeps that angle when it moves the camera back.
    /// </summary>
    public static readonly Vector3 FinalCamera = new(0f, 7f, -13f);
    public const float CameraFieldOfView = 55f;
    /// <summary>Tilted down far enough that the whole podium, front row included, shows above the end panel at the bottom.</summary>
    public static readonly Vector3 CameraLook = Vector3.Normalize(new Vector3(0f, -0.32f, 1f));
    public const float CameraApproachRate = 1.1f;
    public const float RouletteCardSpeed = 1400f;

    public static readonly CourseTheme Theme = new(
        Colour.FromHex(0x5B8DEF), Colour.FromHex(0xFFE3F1), Colour.FromHex(0xFFE9F4), 40f, 160f,
        Colour.FromHex(0x9AA6D6), Colour.FromHex(0xFFF1DC), new Vector3(0.3f, -1f, 0.6f));

    public static readonly Colour LoserBox = Colour.FromHex(0xE63946);
    public static readonly Colour WinnerBox = Colour.FromHex(0x2DC653);
    public static readonly Colour NeutralBox = Colour.FromHex(0xF1F1F6);

    /// <summary>
    /// The final framing: <see cref="FinalCamera"/> for the usual podium; a wider one (a big lobby) is seen from
    /// further back along the same line to the front row, so its ends still show on a 4:3 screen and the front
    /// row stays where it was on the screen, above the end panel.
    /// </summary>
    public static Vector3 FinalCameraFor(int columns)
    {
        var frontRow = new Vector3(0f, FrontTop, FrontZ);
        // The distance from the middle to the outermost box centre, plus 1 to cover the box's own
        // half width of 0.8 and a small margin. Eight columns give 7 * 1.9 / 2 + 1 = 7.65.
        float halfWidth = (columns - 1) * BoxPitchX / 2f + 1f;
        // Dividing by 360 instead of 180 turns the full vertical angle into half of it in radians.
        // The 4/3 then widens it to the horizontal half of a 4:3 screen: tan 27.5° * 4 / 3 is
        // about 0.694.
        float tanHalfAcross = MathF.Tan(CameraFieldOfView * MathF.PI / 360f) * 4f / 3f;
        // The distance needed to fit the half width, as a multiple of the usual 17. Eight columns
        // need about 0.65, so the floor of 1 holds the camera at FinalCamera, as it does up to 12
        // columns. Twenty-five need 23.8 / 0.694 / 17, about 2.02, which puts the camera near (0,
        // 13.3, -30.3).
        float scale = MathF.Max(1f, halfWidth / tanHalfAcross / (FrontZ - FinalCamera.Z));
        return frontRow + (FinalCamera - frontRow) * scale;
    }

    /// <summary>Columns for a field: the usual eight, widened so a big lobby has a box for every racer.</summary>
    public static int ColumnsFor(int racers) => Math.Clamp((racers + Tiers - 1) / Tiers, Columns, MostColumns);

    /// <summary>A podium place's name: "pos" then "s" and one digit for boxes 0–9, or two digits for 10–99.</summary>
    public static string PlaceName(int box) => box < 10 ? "poss" + box.ToString(CultureInfo.InvariantCulture) : "pos" + box.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The lambda describes how to fill a card's root object. Build passes the finished template
    /// from GameTemplates to the selector, together with the stream panel.
    /// </summary>
    public static Template RouletteCard(GameContent content) => new("roulette card", root =>
    {
        root.AddComponent<UiRect>().Place(new Vector2(1f, 0.5f), new Vector2(140f, 0f), new Vector2(150f, 225f));
        UiImage image = root.AddComponent<UiImage>();
        image.Colour = new Colour(255, 255, 255, 170);
        root.AddComponent<random_image_move>().movespeed = RouletteCardSpeed;
    });

    public static void Build(Scene scene, GameContent content, GameTemplates templates)
    {
        CourseBuilder.ApplyTheme(scene, Theme);
        PauseMenu.Build(scene, content, inRace: true);
        Material neutral = content.Paints.For(NeutralBox);
        BuildStage(scene, content);

        // The same bot count the race scene asks for, plus one for the player. ColumnsFor rounds
        // up to whole tiers: 31 racers keep 8 columns, 33 need 9, and from 97 on it stays at 25.
        int racers = scene.Engine.Shared<RaceField>().FirstStageBots(scene.Engine.Shared<GameSettings>()) + 1;
        int columns = ColumnsFor(racers);
        var renderers = new MeshRenderer[columns * Tiers];
        var places = new List<SceneObject>();
        for (int box = 0; box < renderers.Length; box++)
        {
            // Boxes are numbered left to right, front tier first. With 8 columns, box 13 is tier
            // 1, column 5.
            int tier = box / columns, column = box % columns;
            float top = FrontTop + tier * TierRise;
            // The extra 3 puts the bottom of each box at y = -3, level with the top of the stage
            // floor, whatever its tier. Box 0 has its top at 0.8, height 3.8 and centre at -1.1;
            // box 31 of a 32-box podium has 3.5, 6.5 and 0.25.
            float height = top + 3f;
            var centre = new Vector3((column - (columns - 1) / 2f) * BoxPitchX, top - height / 2f, FrontZ + tier * TierDepth);
            SceneObject boxObject = scene.CreateObject($"box {box}");
            boxObject.Position = centre;
            MeshRenderer renderer = boxObject.AddComponent<MeshRenderer>();
            renderer.Mesh = content.Pieces.Box(new Vector3(1.6f, height, 1.6f));
            renderer.Material = neutral;
            boxObject.AddComponent<BoxShape>().Size = new Vector3(1.6f, height, 1.6f);
            PhysicsBody body = boxObject.AddComponent<PhysicsBody>();
            // A kinematic body is moved by code and not by forces, so the box stays up under a
            // racer until something moves it.
            body.IsKinematic = true;
            body.UseGravity = false;
            ClipPlayer drop = boxObject.AddComponent<ClipPlayer>();
            drop.ClipName = "box drop";
            drop.Length = BoxDropSeconds;
            BoxDrop dropper = boxObject.AddComponent<BoxDrop>();
            dropper.clip = drop;
            dropper.body = body;
            renderers[box] = renderer;

            // A place is an object of its own and not a child of its box, so it keeps its position
            // when the box moves. Places are added in box order, which makes index i in `places`
            // and in `renderers` the same podium spot.
            SceneObject place = scene.CreateObject(PlaceName(box));
            place.SetPositionAndRotation(new Vector3(centre.X, top + BeanLayout.SpawnHeight, centre.Z), VectorMath.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
            places.Add(place);
        }

        SceneObject cameraObject = scene.CreateObject("results camera");
        cameraObject.SetPositionAndRotation(FinalCameraFor(columns), VectorMath.LookRotation(CameraLook, Vector3.UnitY));
        cameraObject.AddComponent<Camera>().FieldOfView = CameraFieldOfView;
        SceneObject lastPos = scene.CreateObject("camera last pos");
        // The target must use the same column count as the camera's own starting position above,
        // or a wide podium would end up framed as a narrow one.
        lastPos.Position = FinalCameraFor(columns);
        finishcamera approach = cameraObject.AddComponent<finishcamera>();
        approach.lastpos = lastPos;
        approach.lerfloat = CameraApproachRate;

        SceneObject sounds = scene.CreateObject("results sounds");
        // Three sources share one object, so a lookup by type could not tell them apart; the
        // references returned here are what the manager and selector receive.
        AudioSource reward = Source(sounds, content.Sounds.Chime);
        AudioSource checkWin = Source(sounds, content.Sounds.Jingle);
        AudioSource flip = Source(sounds, content.Sounds.Flip);

        SceneObject canvas = UiKit.Canvas(scene, "Results UI");
        UiText count = UiKit.Text(canvas, "count text", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(900f, 110f), "", 76f, Colour.White);
        ClipPlayer countClip = count.Object.AddComponent<ClipPlayer>();
        countClip.ClipName = "count";
        countClip.Length = 0.6f;
        ClipPulse pulse = count.Object.AddComponent<ClipPulse>();
        pulse.clip = countClip;
        pulse.text = count;

        SceneObject managerObject = scene.CreateObject("finishmanager");
        finishmanager manager = managerObject.AddComponent<finishmanager>();
        SceneObject selectorObject = scene.CreateObject("levelselector");
        levelselector selector = selectorObject.AddComponent<levelselector>();

        // The handler captures `manager` and runs only on a click, by which time the fields set
        // further down are filled in.
        SceneObject winner = EndPanel(canvas, content, "winner panel", "YOU QUALIFIED!", FinishBanner.QualifiedColour, $"+{WinnerReward} GOLD", "CONTINUE", () => manager.winnergetbutton());
        winner.AddComponent<ChampionPanel>();
        SceneObject loser = EndPanel(canvas, content, "loser panel", "ELIMINATED", FinishBanner.EliminatedColour, $"+{LoserReward} GOLD", "MENU", () => manager.losergetbutton());

        SceneObject roulette = UiKit.Rect(canvas, "level roulette", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(1280f, 420f));
        SceneObject rouletteInner = UiKit.Rect(roulette, "roulette panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 420f));
        UiKit.Backdrop(rouletteInner, "roulette back", content.Ui.Block, UiKit.PanelFill);
        SceneObject stream = UiKit.Rect(rouletteInner, "roulette stream", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 300f));
        UiImage preview = UiKit.Image(rouletteInner, "level preview", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(220f, 330f), content.Previews[0], Colour.White);
        UiKit.Text(rouletteInner, "roulette caption", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(600f, 50f), "NEXT ROUND", 40f, RaceHud.Gold);
        // The clip and its ClipReveal sit on the outer rect, while the inner one is the panel they
        // are given. Hiding the inner rect therefore leaves the components that show it active.
        ClipPlayer selectorClip = roulette.AddComponent<ClipPlayer>();
        selectorClip.ClipName = "selector";
        selectorClip.Length = 0.5f;
        ClipReveal reveal = roulette.AddComponent<ClipReveal>();
        reveal.clip = selectorClip;
        reveal.panel = rouletteInner;
        reveal.hide = winner;

        SceneObject loading = UiKit.Rect(canvas, "loading panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280f, 720f));
        loading.GetComponent<UiRect>()!.Stretch();
        UiKit.Backdrop(loading, "loading back", content.Ui.Block, UiKit.PanelFill);
        UiKit.Text(loading, "loading text", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(800f, 100f), "LOADING...", 56f, Colour.White);
        NextCourseLabel next = loading.AddComponent<NextCourseLabel>();
        next.selector = selector;
        next.label = UiKit.Text(loading, "next course", new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(1100f, 120f), "", 84f, RaceHud.Gold);
        // Switched off after its children are built. The manager and the selector both hold this
        // same object.
        loading.SetActive(false);

        manager.levelselectscript = selector;
        manager.loadinggame = loading;
        manager.rewardgetsound = reward;
        manager.loserreweard = LoserReward;
        manager.winnerreward = WinnerReward;
        manager.winnerpanel = winner;
        manager.loserpanel = loser;
        manager.checkwinsound = checkWin;
        manager.firstposextra_y = CameraAbovePlace;
        manager.firstposextra_z = CameraBeforePlace;
        manager.counttext_anim = countClip;
        manager.counttext = count;
        manager.losermaterial = content.Paints.For(LoserBox);
        manager.winnermaterial = content.Paints.For(WinnerBox);
        // The same material every box starts with, so a reset brings back the podium's first look.
        manager.resetmaterial = neutral;
        manager.boxrenderer = renderers;
        manager.playerprefab = templates.PodiumPlayer;
        manager.botprefab = templates.PodiumBot;
        manager.cameragame = cameraObject;
        manager.botposes = places;

        selector.levelselectsound = flip;
        // A new list, so adding or removing levels here leaves the shared RaceLevels array as it
        // was.
        selector.sahneints = new List<int>(SceneNames.RaceLevels);
        selector.finishscript = manager;
        selector.loadinggame = loading;
        selector.selector_anim = selectorClip;
        selector.randomlevel_sprite = content.Previews;
        selector.currentlevel_image = preview;
        selector.randomimage = templates.RouletteCard;
        selector.randompanel = stream;
    }

    private static AudioSource Source(SceneObject holder, AudioClip clip)
    {
        AudioSource source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Builds a hidden panel at the bottom of the canvas; the caller gets it back switched off and
    /// something else has to activate it. `name` also prefixes the child names, which keeps the two
    /// panels' parts distinct.
    /// </summary>
    private static SceneObject EndPanel(SceneObject canvas, GameContent content, string name, string title, Colour colour, string reward, string button, Action onClick)
    {
        SceneObject panel = UiKit.Rect(canvas, name, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 260f));
        UiKit.Backdrop(panel, name + " back", content.Ui.Panel, UiKit.PanelFill);
        UiKit.Text(panel, name + " title", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(540f, 70f), title, 54f, colour);
        UiKit.Text(panel, name + " reward", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(540f, 50f), reward, 38f, RaceHud.Gold);
        UiKit.Button(panel, name + " button", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(300f, 78f), button, colour, content.Ui.Panel, onClick);
        panel.SetActive(false);
        return panel;
    }

    private static void BuildStage(Scene scene, GameContent content)
    {
        // Decor gets a mesh but no collision shape, so nothing can land on it, and it casts no
        // shadow.
        void Decor(string name, Mesh mesh, Vector3 position, Paint paint)
        {
            SceneObject o = scene.CreateObject(name);
            o.Position = position;
            MeshRenderer r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = content.Paints.For(paint);
            r.CastsShadow = false;
        }
        Decor("stage floor", content.Pieces.Cylinder(26f, 1f, 48), new Vector3(0f, -3.5f, 8f), Paint.Of(0xB8A1FF, 0xD9CCFF, PatternKind.Checks, 4f));
        Decor("back wall", content.Pieces.Box(new Vector3(30f, 16f, 1f), new Vector2(4f, 2f)), new Vector3(0f, 4f, 16f), Paint.Of(0xFF70A6, 0xFFD6E7, PatternKind.Stripes, 2f));
        for (int i = 0; i < 10; i++)
        {
            // Even balloons go left and odd ones right, at least 10 from the middle, outside the
            // usual podium's edge at 7.45. The remainders spread them out without random numbers:
            // balloon 7 lands at (14.5, 6.2, 9).
            float side = i % 2 == 0 ? -1f : 1f;
            var paint = Paint.Of(i % 3 == 0 ? 0xFFD166u : i % 3 == 1 ? 0x06D6A0u : 0x118AB2u, 0xFFFFFF, PatternKind.Plain);
            Decor($"balloon {i}", Meshes.Sphere(0.9f, 16, 10), new Vector3(side * (10f + (i % 4) * 1.5f), 3f + (i % 5) * 1.6f, 6f + (i % 3) * 3f), paint);
        }
    }
}
