/*
 * Turns a course layout into live scene objects and hands back the ones that race set-up needs
 * later. Build applies the theme, then works through blocks, volumes, jump pieces, turntables,
 * door rows, movers and hazards, and ends with the points, chutes and finish. The private helpers
 * create the objects for one layout entry under a given parent, and flag a shape NavigationStatic
 * where it belongs in the navigation bake. Results go into BuiltCourse lists in layout order, so
 * entries are matched by index and the order of the loops matters.
 */
using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>Turns a <see cref="CourseLayout"/> into scene objects: light and sky, blocks, volumes, discs, door rows and points.</summary>
public static partial class CourseBuilder
{
    public const float DiscThickness = 0.6f;
    public const float ArmHeight = 0.55f;
    public const float ArmThickness = 0.35f;
    public const float DoorDepth = 0.3f;
    public const float DoorPostWidth = 0.2f;
    public const float ChuteClipSeconds = 0.6f;

    public static BuiltCourse Build(Scene scene, CourseLayout course, GameContent content)
    {
        ApplyTheme(scene, course.Theme);
        var built = new BuiltCourse();
        SceneObject root = scene.CreateObject(course.Name);

        // Holds one entry per block in list order, so the index in the next loop pairs each block
        // with its flush faces; the block list must not change between the two.
        BoxFaces[] seams = CourseSeams.Find(course.Blocks, course.Ramps);
        for (int i = 0; i < course.Blocks.Count; i++) AddBlock(scene, root, course.Blocks[i], content, seams[i]);
        foreach (TriggerVolume volume in course.Volumes) AddVolume(scene, root, volume);
        AddJumpPieces(scene, root, course, content);
        foreach (Turntable disc in course.Turntables) built.Rotators.Add(AddTurntable(scene, root, disc, content));
        foreach (DoorRowLayout row in course.DoorRows) AddDoorRow(scene, root, row, content, built);
        AddMovers(scene, root, course, content);
        HazardBuilder.Build(scene, root, course.Hazards, content);

        SceneObject starts = scene.CreateObject("start points", root);
        for (int i = 0; i < course.StartPoints.Count; i++)
        {
            SceneObject point = scene.CreateObject($"start {i}", starts);
            point.Position = course.StartPoints[i];
            built.StartPoints.Add(point);
        }

        SceneObject points = scene.CreateObject("route points", root);
        // Group 0 is skipped, as the names start at "gr1". BuiltCourse has 23 lists, so a point in
        // a group numbered 23 or higher would throw.
        for (int g = 1; g < course.Groups.Length; g++)
        {
            for (int i = 0; i < course.Groups[g].Count; i++)
            {
                SceneObject point = scene.CreateObject($"gr{g} {i}", points);
                point.Position = course.Groups[g][i];
                built.Groups[g].Add(point);
            }
        }

        for (int i = 0; i < course.BallPoints.Count; i++)
        {
            // Turning by -150 degrees about x takes the up axis (0, 1, 0) to about (0, -0.87,
            // -0.5): mostly down, partly toward -z.
            SceneObject point = scene.CreateObject($"ball point {i}", root);
            // Balls are pushed along the point's up axis: down and back toward the runners.
            point.SetPositionAndRotation(course.BallPoints[i], Quaternion.CreateFromAxisAngle(Vector3.UnitX, -150f * MathF.PI / 180f));
            built.BallPoints.Add(point);
        }
        for (int i = 0; i < course.Chutes.Count; i++)
        {
            Block chute = course.Chutes[i];
            SceneObject chuteObject = AddBlock(scene, root, chute, content);
            // The first four chutes get a mouth and a clip, so ChuteMouths and ChuteClips share
            // indices 0 to 3 with the chutes, while BallPoints holds every point. Ball Blitz has
            // eight chutes; its last four are only drawn.
            if (i >= 4) continue;
            SceneObject mouth = scene.CreateObject(chute.Name + " mouth", root);
            // Sits 0.3 m under the chute's lower face. For a chute 1.6 m tall centred at 17.4 m
            // that is 17.4 - 1.1 = 16.3 m, just above the 16 m drop height.
            mouth.Position = chute.Centre - new Vector3(0f, chute.Size.Y / 2f + 0.3f, 0f);
            ClipPlayer clip = chuteObject.AddComponent<ClipPlayer>();
            clip.ClipName = "chute drop";
            clip.Length = ChuteClipSeconds;
            chuteObject.AddComponent<ClipSquash>().clip = clip;
            built.ChuteMouths.Add(mouth);
            built.ChuteClips.Add(clip);
        }

        // Finish stays null when the layout has no finish line, so callers must allow for that.
        if (course.Finish != null) built.Finish = AddVolume(scene, root, course.Finish);
        return built;
    }

    public static void ApplyTheme(Scene scene, CourseTheme theme)
    {
        RenderSettings settings = scene.RenderSettings();
        settings.SkyTop = theme.SkyTop;
        settings.SkyHorizon = theme.SkyHorizon;
        // The bottom repeats the horizon colour, so the sky below the horizon is one even tone.
        settings.SkyBottom = theme.SkyHorizon;
        settings.FogEnabled = true;
        settings.FogColour = theme.Fog;
        settings.FogStart = theme.FogStart;
        settings.FogEnd = theme.FogEnd;
        settings.AmbientColour = theme.Ambient;
        SceneObject sun = scene.CreateObject("sun");
        // The up hint is z, not y, because sunlight points mostly down and a hint nearly parallel
        // to it would leave the roll undefined. The direction must not be zero, since it is
        // normalised.
        sun.Rotation = VectorMath.LookRotation(Vector3.Normalize(theme.SunDirection), Vector3.UnitZ);
        sun.AddComponent<DirectionalLight>().Colour = theme.Sun;
    }

    /// <summary>
    /// A block drawn with rounded edges, but for the faces in <paramref name="flush"/>; <paramref name="stretch"/>
    /// is the scale of the parent it is drawn under.
    /// </summary>
    private static SceneObject AddBlock(Scene scene, SceneObject parent, Block block, GameContent content, BoxFaces flush = BoxFaces.None, Vector3? stretch = null)
    {
        SceneObject created = scene.CreateObject(block.Name, parent);
        created.Tag = block.Tag;
        // Centre is used here as a world position. For parts of a moving piece AddMovers then
        // overwrites it with local values, so the order of those calls matters.
        created.SetPositionAndRotation(block.Centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, block.YawDegrees * MathF.PI / 180f));
        MeshRenderer renderer = created.AddComponent<MeshRenderer>();
        renderer.Material = content.Paints.For(block.Paint);
        // Floors cast no shadow, nor does anything centred at 10 m or higher, such as the chutes.
        renderer.CastsShadow = block.Role != BlockRole.Floor && block.Centre.Y < 10f;
        CollisionShape? shape = null;
        switch (block.Shape)
        {
            case BlockShape.Box:
                // Rounds to a whole number of pattern repeats so the pattern is not cut off at an
                // edge, with at least one for a narrow block.
                Vector2 tiles = new(MathF.Max(1f, MathF.Round(block.Size.X * block.Paint.Tiles / Paint.TileMetres)), MathF.Max(1f, MathF.Round(block.Size.Z * block.Paint.Tiles / Paint.TileMetres)));
                renderer.Mesh = content.Pieces.Box(block.Size, tiles, flush, stretch, BoxTexturing.KeepTopScale);
                if (block.Role != BlockRole.Decor) shape = created.AddComponent<BoxShape>().With(s => s.Size = block.Size);
                break;
            case BlockShape.Cylinder:
                renderer.Mesh = content.Pieces.Cylinder(block.Size.X / 2f, block.Size.Y, stretch: stretch);
                if (block.Role != BlockRole.Decor) shape = created.AddComponent<CylinderShape>().With(s => { s.Radius = block.Size.X / 2f; s.Height = block.Size.Y; });
                break;
            case BlockShape.Sphere:
                // Radius 0.5 makes the mesh one metre across, so the scale equals the size in
                // metres and unequal sizes give a squashed ball, like the island rocks. No
                // collision shape is added here.
                renderer.Mesh = Meshes.DetailedSphere(0.5f, 16, 10);
                created.LocalScale = block.Size;
                break;
        }
        // An obstacle keeps its shape but stays out of the bake, so agents plan straight through
        // it.
        if (shape != null) shape.NavigationStatic = block.Role is BlockRole.Floor or BlockRole.Wall;
        // Walls hold nobody up: a racer pressed against a rail in the air slides down it instead of sticking.
        if (shape != null && block.Role == BlockRole.Wall) shape.Friction = 0f;
        if (block.Scroll != Vector2.Zero) created.AddComponent<texture_offset>().With(t => (t.ScrollX, t.ScrollY) = (block.Scroll.X, block.Scroll.Y));
        return created;
    }

    /// <summary>
    /// Makes an unrotated trigger box with no mesh. The object is returned so that callers can add
    /// a behaviour to it, as the jump markers do, or keep it, as for the finish.
    /// </summary>
    private static SceneObject AddVolume(Scene scene, SceneObject parent, TriggerVolume volume)
    {
        SceneObject created = scene.CreateObject(volume.Name, parent);
        created.Tag = volume.Tag;
        created.Position = volume.Centre;
        BoxShape shape = created.AddComponent<BoxShape>();
        shape.Size = volume.Size;
        shape.IsTrigger = true;
        return created;
    }

    /// <summary>
    /// Builds the plate, hub and blades as children of one spinner, so the single Rotator carries
    /// them all round together.
    /// </summary>
    private static Rotator AddTurntable(Scene scene, SceneObject parent, Turntable disc, GameContent content)
    {
        // The spinner turns about its own z axis, so its object lies with z pointing up; the parts below it
        // are placed in world terms.
        SceneObject spinner = scene.CreateObject(disc.Name, parent);
        spinner.SetPositionAndRotation(disc.Top, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        PhysicsBody body = spinner.AddComponent<PhysicsBody>();
        // Kinematic, so gravity and collisions cannot shift the disc; only its Rotator should move
        // it.
        body.IsKinematic = true;
        body.UseGravity = false;
        Rotator rotator = spinner.AddComponent<Rotator>();
        rotator.rotfloat = disc.DegreesPerSecond;

        SceneObject plate = scene.CreateObject(disc.Name + " plate", spinner);
        plate.Tag = Tags.Ground;
        // Lowered by half its thickness so the walking face lies exactly at disc.Top. The identity
        // world rotation cancels the spinner's tilt and keeps the cylinder upright.
        plate.SetPositionAndRotation(disc.Top - new Vector3(0f, DiscThickness / 2f, 0f), Quaternion.Identity);
        // A turning plate can be baked because a round disc covers the same ground at every angle.
        // The hub and blades are not flagged.
        SolidCylinder(plate, disc.Radius, DiscThickness, content.Paints.For(disc.Disc), content.Pieces, segments: 40).NavigationStatic = true;

        SceneObject hub = scene.CreateObject(disc.Name + " hub", spinner);
        hub.SetPositionAndRotation(disc.Top + new Vector3(0f, ArmHeight / 2f, 0f), Quaternion.Identity);
        // Runs from 0.05 m below the disc's top to 0.6 m above it, so it sinks slightly into the
        // plate and ends level with the blades.
        SolidCylinder(hub, 0.7f, ArmHeight + 0.1f, content.Paints.For(disc.Arm), content.Pieces);

        for (int a = 0; a < disc.Arms; a++)
        {
            // Arms share half a turn, since each bar reaches both ways: two arms lie at 0 and 90
            // degrees and give four blades a quarter turn apart.
            float yaw = a * MathF.PI / disc.Arms;
            // A bar through the hub is two blades, one per end; a single-armed disc has one on one side.
            AddBlade(scene, spinner, disc, content, $"{disc.Name} arm {a}", yaw, 1f);
            if (disc.Arms > 1) AddBlade(scene, spinner, disc, content, $"{disc.Name} arm {a} back", yaw, -1f);
        }
        return rotator;
    }

    /// <summary>
    /// One blade of a sweeper arm, lying along the arm from the hub toward <paramref name="end"/> (+1 or −1).
    /// It is turned so that its own right is the way it sweeps when the disc turns counter-clockwise, which
    /// is the push its propeller `Bounce` gives; the other sense pushes along its left.
    /// </summary>
    private static void AddBlade(Scene scene, SceneObject spinner, Turntable disc, GameContent content, string name, float armYaw, float end)
    {
        // Stops short of the rim: a disc of radius 5 m gets blades of 4.6 m.
        float length = disc.Radius * 0.92f;
        Vector3 along = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, armYaw)) * end;
        // The box is long in z, so this quarter turn lays it along the arm. At arm yaw 0, end +1
        // gives -90 degrees and a right axis of +z, and end -1 gives +90 degrees and -z, so
        // opposite blades push opposite ways.
        float bladeYaw = armYaw - end * MathF.PI / 2f;
        SceneObject blade = scene.CreateObject(name, spinner);
        blade.SetPositionAndRotation(disc.Top + along * (length / 2f) + new Vector3(0f, ArmHeight / 2f + 0.05f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, bladeYaw));
        SolidBox(blade, new Vector3(ArmThickness, ArmHeight, length), content.Paints.For(disc.Arm), content.Pieces, new Vector2(1f, MathF.Max(1f, MathF.Round(length / 2f))));
        // Without a force the blade is still solid but gets no Bounce.
        if (disc.ArmForce <= 0f) return;
        Bounce propeller = blade.AddComponent<Bounce>();
        propeller.bouncepervane = true;
        // Negative spin turns counter-clockwise seen from above.
        propeller.pervane_counterclock = disc.DegreesPerSecond < 0f;
        propeller.force = disc.ArmForce;
    }

    /// <summary>
    /// Adds one collider list and one piece list per call, so rows must be built in row order for
    /// index 0 to mean row 1. DoorCentresX needs at least one door, as the closing post is placed
    /// from the last one.
    /// </summary>
    private static void AddDoorRow(Scene scene, SceneObject parent, DoorRowLayout row, GameContent content, BuiltCourse built)
    {
        SceneObject rowObject = scene.CreateObject($"door row {row.Row}", parent);
        var colliders = new List<CollisionShape>();
        var pieces = new List<PhysicsBody>();
        Material door = content.Paints.For(row.Door);
        Material frame = content.Paints.For(row.Frame);
        float half = row.DoorWidth / 2f;
        for (int d = 0; d < row.DoorCentresX.Length; d++)
        {
            float x = row.DoorCentresX[d];
            SceneObject doorObject = scene.CreateObject($"row {row.Row} door {d}", rowObject);
            doorObject.Tag = Tags.LockedDoor;
            doorObject.Position = new Vector3(x, row.DoorHeight / 2f, row.Z);
            BoxShape blocker = doorObject.AddComponent<BoxShape>();
            // Fills the gap between the posts exactly: a 2.4 m door has posts centred 1.2 m either
            // side, each 0.1 m of half width, leaving 2.2 m. It is not flagged for the bake, so
            // routes can lead through a closed door.
            blocker.Size = new Vector3(row.DoorWidth - DoorPostWidth, row.DoorHeight, DoorDepth);
            colliders.Add(blocker);

            // Three pieces: two leaves and a lintel, kinematic until the door gives way.
            float leaf = (row.DoorWidth - DoorPostWidth) / 2f;
            // Leaves the top 0.5 m for the lintel. With a 3 m door the leaves end at 2.5 m and the
            // lintel spans 2.52 to 2.98 m, a small gap that keeps the pieces from touching.
            float leafHeight = row.DoorHeight - 0.5f;
            // Door d owns entries 3d to 3d + 2 of the list, as left leaf, right leaf, lintel; keep
            // this order and count.
            pieces.Add(Piece(scene, rowObject, $"row {row.Row} door {d} leaf L", new Vector3(x - leaf / 2f, leafHeight / 2f, row.Z), new Vector3(leaf - 0.04f, leafHeight, DoorDepth * 0.8f), door, content.Pieces));
            pieces.Add(Piece(scene, rowObject, $"row {row.Row} door {d} leaf R", new Vector3(x + leaf / 2f, leafHeight / 2f, row.Z), new Vector3(leaf - 0.04f, leafHeight, DoorDepth * 0.8f), door, content.Pieces));
            pieces.Add(Piece(scene, rowObject, $"row {row.Row} door {d} lintel", new Vector3(x, row.DoorHeight - 0.25f, row.Z), new Vector3(2f * leaf, 0.46f, DoorDepth * 0.8f), frame, content.Pieces));

            // Each door brings only its left post, and doors spaced one DoorWidth apart share it.
            // The post after the loop closes the right end.
            SceneObject post = scene.CreateObject($"row {row.Row} post {d}", rowObject);
            post.Position = new Vector3(x - half, (row.DoorHeight + 0.6f) / 2f, row.Z);
            SolidBox(post, PostSize(row), frame, content.Pieces).NavigationStatic = true;
        }
        SceneObject lastPost = scene.CreateObject($"row {row.Row} post end", rowObject);
        lastPost.Position = new Vector3(row.DoorCentresX[^1] + half, (row.DoorHeight + 0.6f) / 2f, row.Z);
        SolidBox(lastPost, PostSize(row), frame, content.Pieces).NavigationStatic = true;
        built.DoorColliders.Add(colliders);
        built.DoorPieces.Add(pieces);
    }

    /// <summary>
    /// The pieces hang under the row, not under their door object, so they can move apart from its
    /// blocker. The body is returned for DoorPieces.
    /// </summary>
    private static PhysicsBody Piece(Scene scene, SceneObject parent, string name, Vector3 centre, Vector3 size, Material material, PieceMeshes meshes)
    {
        SceneObject piece = scene.CreateObject(name, parent);
        piece.Position = centre;
        SolidBox(piece, size, material, meshes);
        PhysicsBody body = piece.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.Mass = 0.4f;
        piece.AddComponent<DoorPiece>();
        return body;
    }

    /// <summary>
    /// The extra 0.6 m of height is repeated where AddDoorRow centres the posts; change both
    /// together or the posts no longer stand on y = 0.
    /// </summary>
    private static Vector3 PostSize(DoorRowLayout row) => new(DoorPostWidth, row.DoorHeight + 0.6f, DoorDepth + 0.2f);

    /// <summary>A box solid at its size, drawn rounded inside it.</summary>
    private static BoxShape SolidBox(SceneObject o, Vector3 size, Material material, PieceMeshes meshes, Vector2? tiles = null)
    {
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = meshes.Box(size, tiles);
        renderer.Material = material;
        // Returned so the caller can flag it for the navigation bake, as is done for the door
        // posts.
        BoxShape shape = o.AddComponent<BoxShape>();
        shape.Size = size;
        return shape;
    }

    /// <summary>A cylinder solid at its size, drawn rounded inside it.</summary>
    private static CylinderShape SolidCylinder(SceneObject o, float radius, float height, Material material, PieceMeshes meshes, int segments = 20)
    {
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        // The segment count affects only the drawn mesh; the wide turntable plate asks for 40 so
        // its rim looks round.
        renderer.Mesh = meshes.Cylinder(radius, height, segments);
        renderer.Material = material;
        CylinderShape shape = o.AddComponent<CylinderShape>();
        shape.Radius = radius;
        shape.Height = height;
        return shape;
    }
}
