using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// Where a floating label goes on the screen: the smallest move that puts its rectangle inside
/// the safe area and off every blocked rectangle. Candidates are the label clamped into the safe
/// area, then that candidate moved just past each edge of a rectangle it touches, twice over (a
/// label squeezed between two HUD pieces needs two moves); the nearest candidate that fits wins.
/// </summary>
public static class LabelPlacement
{
    /// <summary>Candidates kept per search; more than two rounds of four moves over a few blockers ever need.</summary>
    const int MaxCandidates = 96;

    /// <summary>Rectangles kept off at once when avoided ones join the blocked (a stack buffer holds them).</summary>
    const int MaxBlockers = 64;

    /// <summary>Whether two rectangles share an area (touching edges do not, nor does an empty rectangle).</summary>
    public static bool Overlaps(in Rect a, in Rect b) =>
        a.Width > 0f && a.Height > 0f && b.Width > 0f && b.Height > 0f
        && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Whether inner lies wholly inside outer (edges included).</summary>
    public static bool Inside(in Rect inner, in Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>label moved the least into safe; a label larger than safe is centred on it along that axis.</summary>
    public static Rect ClampInto(in Rect label, in Rect safe)
    {
        var x = label.Width >= safe.Width ? safe.X + (safe.Width - label.Width) * 0.5f : Math.Clamp(label.X, safe.X, safe.X + safe.Width - label.Width);
        var y = label.Height >= safe.Height ? safe.Y + (safe.Height - label.Height) * 0.5f : Math.Clamp(label.Y, safe.Y, safe.Y + safe.Height - label.Height);
        return label with { X = x, Y = y };
    }

    /// <summary>
    /// As <see cref="Place(in Rect, in Rect, ReadOnlySpan{Rect}, out bool)"/>, keeping off avoided
    /// too where a place clear of both can be had (a label pushed off the HUD should not be pushed
    /// onto the cart, where it would have to fade).
    /// </summary>
    public static Vector2 Place(in Rect label, in Rect safe, ReadOnlySpan<Rect> blocked, ReadOnlySpan<Rect> avoided, out bool fits)
    {
        if (!avoided.IsEmpty && blocked.Length + avoided.Length <= MaxBlockers)
        {
            Span<Rect> both = stackalloc Rect[blocked.Length + avoided.Length];
            blocked.CopyTo(both);
            avoided.CopyTo(both[blocked.Length..]);
            var move = Place(label, safe, both, out fits);
            if (fits) return move;
        }
        return Place(label, safe, blocked, out fits);
    }

    /// <summary>
    /// The move (screen pixels) that places label: inside safe and clear of blocked when that can
    /// be had, else the move into safe alone. fits tells which.
    /// </summary>
    public static Vector2 Place(in Rect label, in Rect safe, ReadOnlySpan<Rect> blocked, out bool fits)
    {
        // Most labels fit where they are clamped to: the search would keep that first candidate,
        // so it is not set up (clearing its buffer was most of a frame's placement).
        var clamped = ClampInto(label, safe);
        if (FirstBlocker(clamped, blocked) < 0 && Vector2.DistanceSquared(clamped.Min, label.Min) < float.PositiveInfinity)
        {
            fits = true;
            return clamped.Min - label.Min;
        }
        Span<Rect> candidates = stackalloc Rect[MaxCandidates];
        var count = 0;
        candidates[count++] = clamped;
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var roundStart = 0;
        for (var round = 0; round < 3; round++)
        {
            var roundEnd = count;
            for (var i = roundStart; i < roundEnd; i++)
            {
                var candidate = candidates[i];
                var blocker = FirstBlocker(candidate, blocked);
                if (blocker < 0)
                {
                    var distance = Vector2.DistanceSquared(candidate.Min, label.Min);
                    if (distance < bestDistance)
                    {
                        best = i;
                        bestDistance = distance;
                    }
                    continue;
                }
                if (round == 2) continue;
                for (var side = 0; side < 4 && count < MaxCandidates; side++)
                {
                    var moved = ClampInto(MovedPast(candidate, blocked[blocker], side), safe);
                    if (!Overlaps(moved, blocked[blocker])) candidates[count++] = moved;
                }
            }
            roundStart = roundEnd;
        }
        fits = best >= 0;
        var placed = fits ? candidates[best] : candidates[0];
        return placed.Min - label.Min;
    }

    static int FirstBlocker(in Rect candidate, ReadOnlySpan<Rect> blocked)
    {
        for (var i = 0; i < blocked.Length; i++)
        {
            if (Overlaps(candidate, blocked[i])) return i;
        }
        return -1;
    }

    /// <summary>side 0 left of the blocker, 1 right of it, 2 below it, 3 above it.</summary>
    static Rect MovedPast(in Rect label, in Rect blocker, int side) => side switch
    {
        0 => label with { X = blocker.X - label.Width },
        1 => label with { X = blocker.X + blocker.Width },
        2 => label with { Y = blocker.Y - label.Height },
        _ => label with { Y = blocker.Y + blocker.Height },
    };
}
