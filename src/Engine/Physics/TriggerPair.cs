namespace FruitShop.Engine;

/// <summary>One trigger overlapping one solid collider, from its enter to its exit.</summary>
internal sealed class TriggerPair
{
    public ColliderBinding Trigger { get; private set; } = null!;

    public ColliderBinding Other { get; private set; } = null!;

    public long Key { get; private set; }

    /// <summary>Found overlapping in this step's detection.</summary>
    public bool Seen { get; set; }

    /// <summary>Found this step; its enter is still to be sent.</summary>
    public bool IsNew { get; set; }

    /// <summary>The overlap is over (separated, or a collider left); only an exit may follow.</summary>
    public bool Ended { get; set; }

    /// <summary>The exit goes out in this step's callbacks (else in the next step's).</summary>
    public bool ExitDue { get; set; }

    /// <summary>Nothing more to send; the pair leaves the list after the callbacks.</summary>
    public bool Dropped { get; set; }

    /// <summary>Each side gets an exit only if it was sent the enter.</summary>
    public bool TriggerSideEntered { get; set; }

    public bool OtherSideEntered { get; set; }

    public void Begin(ColliderBinding trigger, ColliderBinding other, long key)
    {
        Trigger = trigger;
        Other = other;
        Key = key;
        Seen = true;
        IsNew = true;
        Ended = false;
        ExitDue = false;
        Dropped = false;
        TriggerSideEntered = false;
        OtherSideEntered = false;
    }

    /// <summary>Lets go of the colliders so a spare pair keeps nothing alive.</summary>
    public void Release()
    {
        Trigger = null!;
        Other = null!;
    }
}
