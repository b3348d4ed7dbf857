using System.Reflection;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Room made up front in a Jitter2 body's own contact set, so that a race does not grow it. Jitter2
/// keeps every body's arbiters in a set that starts empty and doubles as more contacts touch the
/// body at once: the first touch of each barrier, and the road's set as the pack and its fallen
/// riders pile onto it, were the only bytes a racing step allocated. The set is not public (only a
/// read-only view is), so it is reached by its field; with a Jitter2 that has no such field nothing is reserved.
/// </summary>
internal static class ContactCapacity
{
    /// <summary>A static mesh (road, ramp, terrain) can hold the whole pack's wheels and a few riders lying on it.</summary>
    public const int Mesh = 256;

    /// <summary>A barrier or a prop: a bicycle and a rider pressed against it.</summary>
    public const int Primitive = 16;

    /// <summary>A moving body: its wheels' or limbs' contacts with the ground and its neighbours.</summary>
    public const int Moving = 16;

    static readonly FieldInfo? ContactsField =
        typeof(RigidBody).GetField("InternalContacts", BindingFlags.NonPublic | BindingFlags.Instance);

    static readonly FieldInfo? ConnectionsField =
        typeof(RigidBody).GetField("InternalConnections", BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>Room for the contacts and, on a moving body, the island links (bodies it touches or is joined to) and the islands it joins as well.</summary>
    public static void Reserve(RigidBody aBody, int aContacts)
    {
        if (ContactsField?.GetValue(aBody) is HashSet<Arbiter> contacts)
        {
            contacts.EnsureCapacity(aContacts);
        }
        if (aBody.MotionType == MotionType.Static)
        {
            WorldCapacity.ReserveIsland(aBody);
            return;
        }
        if (ConnectionsField?.GetValue(aBody) is List<RigidBody> connections)
        {
            connections.EnsureCapacity(aContacts);
        }
        WorldCapacity.ReserveIslands(aBody);
    }
}
