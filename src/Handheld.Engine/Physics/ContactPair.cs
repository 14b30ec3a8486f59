using System.Numerics;

namespace Handheld.Engine.Physics;

/// <summary>Two colliders in contact (solid) or overlapping (trigger); A has the lower id.</summary>
internal sealed class ContactPair
{
    public Collider2D A = null!;
    public Collider2D B = null!;
    public long Key;
    public bool IsTrigger;
    public bool Entered;
    public bool Removed;
    public int SeenStep;

    // Solid contacts: the manifold seen at the last step, normal pointing from A to B.
    public int PointCount;
    public Vector2 Point0, Point1, Normal;
    public Vector2 RelativeVelocity; // B's velocity minus A's, as the step began

    public static long MakeKey(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
