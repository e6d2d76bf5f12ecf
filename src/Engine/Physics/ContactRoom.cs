using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Dynamics;

namespace FruitShop.Engine;

/// <summary>
/// A body of the physics library keeps its contacts and the bodies it touches in sets it makes
/// empty and grows on its first touch, so a good first landing on the pile allocated in the middle
/// of play. The library has no setting for their size: a new body is given the room a body of a
/// shop touches at once (a fruit in a pile, a table under its fruit) while the scene loads.
/// Capacity changes neither the sets' contents nor the order the library walks them in.
/// </summary>
internal static class ContactRoom
{
    /// <summary>Contacts a body has room for; a set only grows when it holds more.</summary>
    public const int Contacts = 7;

    /// <summary>Other moving bodies a body has room to touch.</summary>
    public const int Connections = 4;

    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    // The library's private parts are kept for this under ahead-of-time compiling with trimming.
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(RigidBody))]
    static readonly FieldInfo? ContactsField = typeof(RigidBody).GetField("InternalContacts", Instance);

    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(RigidBody))]
    static readonly FieldInfo? ConnectionsField = typeof(RigidBody).GetField("InternalConnections", Instance);

    /// <summary>Makes the room; a library laid out otherwise is left as it is.</summary>
    public static void Make(RigidBody body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (ContactsField?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(Contacts);
        if (ConnectionsField?.GetValue(body) is List<RigidBody> connections && connections.Capacity < Connections)
        {
            connections.Capacity = Connections;
        }
    }
}
