using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>
/// The door level's manager: shortly after the level starts it picks the one door of each row that gives
/// way, switches off that door's blocking shape, frees its pieces, and publishes the choice to `targets`.
/// </summary>
public sealed class luckylevel_manager : Behaviour
{
    /// <summary>The highest door index whose pieces are freed, per row (rows 1–4 hold up to six doors, then five, four, three).</summary>
    private static readonly int[] PieceLimit = { 5, 5, 5, 5, 4, 3, 2 };

    public targets? targetscript;
    public List<CollisionShape> colliders1 = new(), colliders2 = new(), colliders3 = new(), colliders4 = new(), colliders5 = new(), colliders6 = new(), colliders7 = new();
    public List<PhysicsBody> r1 = new(), r2 = new(), r3 = new(), r4 = new(), r5 = new(), r6 = new(), r7 = new();
    public int doorint1, doorint2, doorint3, doorint4, doorint5, doorint6, doorint7;

    protected override void OnStart() => StartRoutine(beklecollider(), nameof(beklecollider));

    private IEnumerator<Wait> beklecollider()
    {
        yield return Wait.Seconds(0.1f);
        for (int k = 1; k <= 7; k++)
        {
            List<CollisionShape> colliders = Colliders(k);
            int d = Engine.Random.Range(0, colliders.Count);
            SetDoor(k, d);
            colliders[d].Enabled = false;
            if (d <= PieceLimit[k - 1])
            {
                List<PhysicsBody> pieces = Pieces(k);
                for (int p = 3 * d; p < 3 * d + 3; p++) Free(pieces[p]);
            }
            if (k < 7) yield return Wait.Seconds(0.01f);
        }
    }

    // A freed piece will be shoved and fall: kept out of the still batches it would leave again.
    private static void Free(PhysicsBody piece)
    {
        piece.IsKinematic = false;
        if (piece.Object.GetComponent<MeshRenderer>() is { } renderer) renderer.MergesWhenStill = false;
    }

    public List<CollisionShape> Colliders(int row) => row switch
    {
        1 => colliders1, 2 => colliders2, 3 => colliders3, 4 => colliders4, 5 => colliders5, 6 => colliders6, _ => colliders7,
    };

    public List<PhysicsBody> Pieces(int row) => row switch
    {
        1 => r1, 2 => r2, 3 => r3, 4 => r4, 5 => r5, 6 => r6, _ => r7,
    };

    private void SetDoor(int row, int door)
    {
        switch (row)
        {
            case 1: doorint1 = door; if (targetscript != null) targetscript.doorint1 = door; break;
            case 2: doorint2 = door; if (targetscript != null) targetscript.doorint2 = door; break;
            case 3: doorint3 = door; if (targetscript != null) targetscript.doorint3 = door; break;
            case 4: doorint4 = door; if (targetscript != null) targetscript.doorint4 = door; break;
            case 5: doorint5 = door; if (targetscript != null) targetscript.doorint5 = door; break;
            case 6: doorint6 = door; if (targetscript != null) targetscript.doorint6 = door; break;
            default: doorint7 = door; if (targetscript != null) targetscript.doorint7 = door; break;
        }
    }
}
