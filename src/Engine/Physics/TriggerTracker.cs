using System.Runtime.InteropServices;

namespace FruitShop.Engine;

/// <summary>
/// Turns each step's trigger overlaps into enter, stay and exit callbacks. Pairs are kept and
/// sent in the order they began; a pair's callbacks stop as soon as either collider leaves.
/// An exit owed because a collider left (disabled, deactivated, destroyed) goes out in the next
/// step's callbacks, to each side that got the enter and still exists.
/// </summary>
internal sealed class TriggerTracker
{
    // Pairs made ahead: more than a shop ever has touching at once, so play never grows the tables.
    const int PairsAhead = 128;

    readonly GameRuntime runtime;
    readonly List<TriggerPair> pairs = new(PairsAhead);
    readonly Dictionary<long, TriggerPair> touching = new(PairsAhead);
    readonly Stack<TriggerPair> spare = new(PairsAhead);
    int created;
    bool anyDropped;

    public TriggerTracker(GameRuntime runtime)
    {
        this.runtime = runtime;
        for (; created < PairsAhead; created++) spare.Push(new TriggerPair());
    }

    /// <summary>Before detection: exits owed since the last step fall due; touching pairs must be seen again.</summary>
    public void BeginStep()
    {
        foreach (var pair in CollectionsMarshal.AsSpan(pairs))
        {
            if (pair.Ended) pair.ExitDue = true;
            else pair.Seen = false;
        }
    }

    public void Touch(ColliderBinding trigger, ColliderBinding other)
    {
        var key = ((long)trigger.Id << 32) | (uint)other.Id;
        if (touching.TryGetValue(key, out var pair))
        {
            pair.Seen = true;
            return;
        }
        if (!spare.TryPop(out pair))
        {
            pair = new TriggerPair();
            created++;
            // Room for every pair to come back at once, so handing pairs back never allocates.
            spare.EnsureCapacity(created);
        }
        pair.Begin(trigger, other, key);
        pairs.Add(pair);
        touching.Add(key, pair);
    }

    /// <summary>
    /// Before detection: a trigger must be tested again if a solid it touches moved (out of its
    /// bounds, perhaps), even where nothing moved within them.
    /// </summary>
    public void NoteMovedPartners()
    {
        foreach (var pair in CollectionsMarshal.AsSpan(pairs))
        {
            if (!pair.Ended && pair.Other.MovedSinceDetection) pair.Trigger.PartnerMoved = true;
        }
    }

    /// <summary>
    /// After detection: the pairs of triggers kept untested stay touching, and so do those of
    /// triggers tested against moved solids only with solids that did not move.
    /// </summary>
    public void KeepPairsOfKeptTriggers()
    {
        foreach (var pair in CollectionsMarshal.AsSpan(pairs))
        {
            if (pair.Ended) continue;
            var trigger = pair.Trigger;
            if (trigger.KeptPairs || (trigger.KeptUnmovedPairs && !pair.Other.MovedSinceDetection)) pair.Seen = true;
        }
    }

    /// <summary>After detection: pairs not seen again have separated and exit in this step.</summary>
    public void EndUnseen()
    {
        foreach (var pair in CollectionsMarshal.AsSpan(pairs))
        {
            if (!pair.Ended && !pair.Seen) End(pair, exitNow: true);
        }
    }

    /// <summary>A collider left: its pairs end (exit at the next step), or vanish without callbacks.</summary>
    public void EndPairsOf(ColliderBinding collider, bool silently)
    {
        foreach (var pair in pairs)
        {
            if (!ReferenceEquals(pair.Trigger, collider) && !ReferenceEquals(pair.Other, collider)) continue;
            if (silently) Drop(pair);
            else if (!pair.Ended) End(pair, exitNow: false);
        }
    }

    /// <summary>A scene is torn down: every pair with a side in it goes without callbacks.</summary>
    public void DropScene(Scene scene)
    {
        foreach (var pair in pairs)
        {
            if (ReferenceEquals(pair.Trigger.Collider.SceneObject.Scene, scene)
                || ReferenceEquals(pair.Other.Collider.SceneObject.Scene, scene))
            {
                Drop(pair);
            }
        }
        Compact();
    }

    public void Deliver()
    {
        // Callbacks only end pairs, never add any, so the count holds for the walk.
        var count = pairs.Count;
        for (var i = 0; i < count; i++)
        {
            var pair = pairs[i];
            if (pair.Dropped) continue;
            if (pair.Ended)
            {
                if (!pair.ExitDue) continue;
                pair.Dropped = true;
                anyDropped = true;
                SendExit(pair);
            }
            else if (pair.IsNew)
            {
                pair.IsNew = false;
                SendWhileTouching(pair, Step.TriggerEnter);
            }
            else
            {
                SendWhileTouching(pair, Step.TriggerStay);
            }
        }
        Compact();
    }

    void End(TriggerPair pair, bool exitNow)
    {
        // Whatever still touches the trigger is found again, even where nothing moves.
        pair.Trigger.DetectionDue = true;
        touching.Remove(pair.Key);
        pair.Ended = true;
        pair.ExitDue = exitNow;
    }

    void Drop(TriggerPair pair)
    {
        pair.Trigger.DetectionDue = true;
        if (!pair.Ended) touching.Remove(pair.Key);
        pair.Ended = true;
        pair.Dropped = true;
        anyDropped = true;
    }

    void SendWhileTouching(TriggerPair pair, Step step)
    {
        var entering = step == Step.TriggerEnter;
        if (entering) pair.TriggerSideEntered = true;
        if (entering || TakesStay(pair.Trigger)) SendToLive(pair, pair.Trigger.Collider, pair.Other.Collider, step);
        if (pair.Ended) return;
        if (entering) pair.OtherSideEntered = true;
        if (entering || TakesStay(pair.Other)) SendToLive(pair, pair.Other.Collider, pair.Trigger.Collider, step);
    }

    void SendToLive(TriggerPair pair, Collider side, Collider other, Step step)
    {
        var components = side.SceneObject.Components;
        var count = components.Count;
        for (var i = 0; i < count && !pair.Ended; i++)
        {
            var component = components[i];
            if (component.State.Live) runtime.Callbacks.InvokeTrigger(component, step, other);
        }
    }

    /// <summary>
    /// Whether a component on the side's object takes the stay; most pairs touch for long and most
    /// objects ignore it, so their calls are skipped. Components are only ever added, so an
    /// unchanged count keeps the answer.
    /// </summary>
    static bool TakesStay(ColliderBinding side)
    {
        var components = side.Collider.SceneObject.Components;
        if (components.Count == side.StayCheckedCount) return side.TakesStay;
        side.StayCheckedCount = components.Count;
        side.TakesStay = false;
        foreach (var component in components) side.TakesStay |= TypeCallbacks.Of(component.GetType()).TriggerStay;
        return side.TakesStay;
    }

    void SendExit(TriggerPair pair)
    {
        if (pair.TriggerSideEntered) SendExit(pair.Trigger.Collider, pair.Other.Collider);
        if (pair.OtherSideEntered) SendExit(pair.Other.Collider, pair.Trigger.Collider);
    }

    /// <summary>Every created component of a side that still exists, enabled or not, so it can undo what the enter began.</summary>
    void SendExit(Collider side, Collider other)
    {
        var owner = side.SceneObject;
        var components = owner.Components;
        var count = components.Count;
        for (var i = 0; i < count && !owner.IsDestroyed; i++)
        {
            var component = components[i];
            if (component.State.Created && !component.State.Destroyed) runtime.Callbacks.InvokeTrigger(component, Step.TriggerExit, other);
        }
    }

    void Compact()
    {
        // Most steps end no pair: nothing to move.
        if (!anyDropped) return;
        anyDropped = false;
        var kept = 0;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.Dropped)
            {
                pair.Release();
                spare.Push(pair);
            }
            else
            {
                pairs[kept++] = pair;
            }
        }
        pairs.RemoveRange(kept, pairs.Count - kept);
    }
}
