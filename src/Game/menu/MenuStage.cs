/*
 * Builds the menu's scenery from painted meshes, all made through Piece. The podium parts and
 * coins are placed relative to the character's position, while posts, balloons and clouds have
 * fixed coordinates, so moving the character leaves those behind. Once Build returns, movement is
 * left to the MarkerBob and Drift components added here.
 */
using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// The little world around the menu character: a round podium with a gold rim on a pastel plaza, a ring
/// of spinning coins, balloons, striped posts and clouds drifting by behind.
/// </summary>
public static class MenuStage
{
    public const float PodiumRadius = 1.25f;
    public const float PodiumHeight = 0.45f;
    public const float CloudSpeed = 0.35f;

    public static void Build(Scene scene, GameContent content)
    {
        Vector3 c = MenuLayout.CharacterPosition;
        PaintBox paints = content.Paints;
        // The podium's top is the floor the character stands on (y 0).
        Piece(scene, "plaza", content.Pieces.Cylinder(14f, 0.3f, 64), new Vector3(c.X + 1.5f, -PodiumHeight - 0.15f, 5f), paints.For(Paint.Of(0xFFD9F0, 0xFFC2E2, PatternKind.Checks, 10f)));
        // Cylinders are placed by their centre, so half the height down puts the top at y 0 and
        // the bottom at -0.45, level with the plaza's top (-0.6 + 0.15).
        Piece(scene, "podium", content.Pieces.Cylinder(PodiumRadius, PodiumHeight, 48), c + new Vector3(0f, -PodiumHeight / 2f, 0f), paints.For(Paint.Of(0x7B5CFF, 0x9D84FF, PatternKind.Stripes, 6f)));
        // Reaches 0.08 beyond the podium's side and spans y -0.09 to 0.01, so its top clears the
        // podium's by 0.01 and the two faces don't flicker in one plane.
        Piece(scene, "podium rim", content.Pieces.Cylinder(PodiumRadius + 0.08f, 0.1f, 48), c + new Vector3(0f, -0.04f, 0f), paints.For(Paint.Of(0xFFC83D, 0xFFE08A, PatternKind.Gradient)));
        Piece(scene, "podium step", content.Pieces.Cylinder(PodiumRadius + 0.45f, 0.18f, 48), c + new Vector3(0f, -PodiumHeight + 0.09f, 0f), paints.For(Paint.Of(0xB69CFF, 0xD9CCFF, PatternKind.Plain)));

        // Coins spinning round the foot of the podium.
        Material gold = paints.For(Paint.Of(0xFFC83D, 0xFFE9A0, PatternKind.Gradient));
        for (int i = 0; i < 7; i++)
        {
            // Seven angles from 27 to 153 degrees in steps of 21. The sine stays positive there,
            // so the coins form an arc behind the character, seen from the camera at -z.
            float a = MathF.PI * (0.15f + i / 6f * 0.7f);
            SceneObject coin = Piece(scene, $"coin {i}", Meshes.Cylinder(0.16f, 0.04f, 20), c + new Vector3(MathF.Cos(a) * 2.1f, 0.2f + 0.12f * (i % 2), MathF.Sin(a) * 2.1f), gold);
            // Cylinders stand along y, so a quarter turn about x sets the coin on its edge.
            coin.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            coin.AddComponent<MarkerBob>();
        }

        // Posts and balloons frame the stage.
        Material stripes = paints.For(Paint.Of(0xFF5D8F, 0xFFFFFF, PatternKind.Stripes, 4f));
        foreach (var (x, z) in new[] { (-4.6f, 4f), (3.6f, 6.5f), (6.5f, 9f), (-7.5f, 9f) })
        {
            // Runs from y -0.5 to 2.7: the foot sinks 0.05 into the plaza, and the ball, reaching
            // down to 2.47, covers the top.
            Piece(scene, $"post {x}", content.Pieces.Cylinder(0.22f, 3.2f, 16), new Vector3(x, 1.1f, z), stripes);
            Piece(scene, $"post {x} top", Meshes.Sphere(0.38f, 16, 10), new Vector3(x, 2.85f, z), gold);
        }
        uint[] balloonColours = { 0x06D6A0, 0x118AB2, 0xFFD166, 0xEF476F, 0x8E5CF0 };
        for (int i = 0; i < balloonColours.Length; i++)
        {
            var at = new Vector3(-5.5f + i * 2.8f, 3.6f + (i % 2) * 0.9f, 8f + (i % 3) * 1.5f);
            SceneObject balloon = Piece(scene, $"balloon {i}", Meshes.Sphere(0.55f, 16, 10), at, paints.For(Paint.Of(balloonColours[i], 0xFFFFFF, PatternKind.Gradient)));
            balloon.LocalScale = new Vector3(1f, 1.2f, 1f);
            balloon.AddComponent<MarkerBob>();
        }

        // Clouds drifting across the sky behind, wrapping round.
        // Lit from within a little, so their undersides stay white against the sky.
        var cloud = new Material(Colour.White, name: "menu cloud") { Emission = new Colour(120, 115, 140), Glossiness = 0f };
        for (int i = 0; i < 5; i++)
        {
            SceneObject group = scene.CreateObject($"cloud {i}");
            group.Position = new Vector3(-16f + i * 8f, 7.5f + (i % 3) * 1.4f, 26f + (i % 2) * 6f);
            Piece(scene, "puff a", Meshes.Sphere(1.6f, 14, 9), Vector3.Zero, cloud, group);
            Piece(scene, "puff b", Meshes.Sphere(1.1f, 14, 9), new Vector3(1.7f, -0.4f, 0.2f), cloud, group);
            Piece(scene, "puff c", Meshes.Sphere(1.2f, 14, 9), new Vector3(-1.6f, -0.35f, -0.2f), cloud, group);
            Drift drift = group.AddComponent<Drift>();
            // Gives 0.35, 0.455 or 0.56 by i % 3, so neighbouring clouds differ in speed and their
            // spacing changes.
            drift.speed = CloudSpeed * (1f + 0.3f * (i % 3));
            drift.minX = -22f;
            drift.maxX = 22f;
        }
    }

    /// <summary>
    /// The position is local to the parent, which lets the puffs move with their cloud group;
    /// without a parent it is the world position.
    /// </summary>
    private static SceneObject Piece(Scene scene, string name, Mesh mesh, Vector3 position, Material material, SceneObject? parent = null)
    {
        SceneObject piece = scene.CreateObject(name, parent);
        piece.LocalPosition = position;
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadow = false;
        return piece;
    }
}
