using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

/// <summary>Two shapes that overlap (a trigger pair) or touch (a contact pair); A has the lower id.</summary>
internal sealed class ShapePair
{
    public CollisionShape A = null!;
    public CollisionShape B = null!;

    /// <summary>The body's object when it differs from the shape's own object, else null.</summary>
    public SceneObject? BodyObjectA;
    public SceneObject? BodyObjectB;

    /// <summary>The step in which the pair was last seen.</summary>
    public int Stamp;

    /// <summary>The contact as each side sees it (contact pairs only); kept for the record's next touch.</summary>
    public Contact? ViewA;
    public Contact? ViewB;

    public static long Key(CollisionShape a, CollisionShape b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>The record is the pair of these two shapes, in either order.</summary>
    public bool Holds(CollisionShape a, CollisionShape b) => A == a ? B == b : A == b && B == a;

    /// <summary>
    /// Marks the record as seen in <paramref name="stamp"/> while it is still the pair of these two shapes, and
    /// so still in its table; false once it has gone to another pair.
    /// </summary>
    public bool TryMark(CollisionShape a, CollisionShape b, int stamp)
    {
        if (!Holds(a, b)) return false;
        Stamp = stamp;
        return true;
    }

    public void Set(CollisionShape a, CollisionShape b, int stamp)
    {
        if (b.Id < a.Id) (a, b) = (b, a);
        A = a;
        B = b;
        BodyObjectA = BodyObjectOf(a);
        BodyObjectB = BodyObjectOf(b);
        Stamp = stamp;
    }

    private static SceneObject? BodyObjectOf(CollisionShape shape)
    {
        SceneObject? bodyObject = shape.Link?.Body?.Object;
        return bodyObject == shape.Object ? null : bodyObject;
    }
}
