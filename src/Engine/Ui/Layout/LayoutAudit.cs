namespace FruitShop.Engine;

/// <summary>
/// Checks the placed layout of every frame it is shown and counts, per kind of label or HUD
/// element, the frames with an overlap (a shown label on a HUD rectangle, or a HUD element that
/// must leave the focus in sight lying over it), a clipped label (shown but not wholly on screen)
/// and a pushed label hidden by fading over the focus. Counting allocates nothing once every kind
/// has been seen.
/// </summary>
public sealed class LayoutAudit
{
    readonly Dictionary<string, LayoutTally> tallies = new(StringComparer.Ordinal);
    int frame;

    /// <summary>Frames checked.</summary>
    public int Frames => frame;

    /// <summary>The counts by kind, in the order the kinds were first met.</summary>
    public IEnumerable<KeyValuePair<string, LayoutTally>> Tallies => tallies;

    /// <summary>Checks this frame's layout.</summary>
    public void Check(ScreenLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        frame++;
        foreach (var label in layout.Labels)
        {
            if (!label.OnScreen) continue;
            var tally = TallyOf(label.Kind);
            if (label.Pushed && label.OverFocus) tally.Mark(ref tally.FadedStamp, ref tally.Faded, frame);
            if (label.Hidden) continue;
            if (!LabelPlacement.Inside(label.ScreenRect, layout.Screen)) tally.Mark(ref tally.ClippedStamp, ref tally.Clipped, frame);
            if (OnAnObstacle(label, layout)) tally.Mark(ref tally.OverlapStamp, ref tally.Overlap, frame);
        }
        foreach (var obstacle in layout.Obstacles)
        {
            if (!obstacle.KeepsOffFocus || !OverAFocus(obstacle, layout)) continue;
            var tally = TallyOf(obstacle.Kind);
            tally.Mark(ref tally.OverlapStamp, ref tally.Overlap, frame);
        }
    }

    /// <summary>This frame's faults one by one, for a report (allocates).</summary>
    public static List<LayoutIssue> Describe(ScreenLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var issues = new List<LayoutIssue>();
        foreach (var label in layout.Labels)
        {
            if (!label.OnScreen) continue;
            if (label.Pushed && label.OverFocus)
            {
                foreach (var focus in layout.Foci)
                {
                    if (LabelPlacement.Overlaps(label.ScreenRect, focus.ScreenRect)) issues.Add(new LayoutIssue("faded", label.Kind, NameOf(label), NameOf(focus)));
                }
            }
            if (label.Hidden) continue;
            if (!LabelPlacement.Inside(label.ScreenRect, layout.Screen)) issues.Add(new LayoutIssue("clipped", label.Kind, NameOf(label), "screen edge"));
            foreach (var obstacle in layout.Obstacles)
            {
                if (LabelPlacement.Overlaps(label.ScreenRect, obstacle.ScreenRect)) issues.Add(new LayoutIssue("overlap", label.Kind, NameOf(label), NameOf(obstacle)));
            }
        }
        foreach (var obstacle in layout.Obstacles)
        {
            if (!obstacle.KeepsOffFocus) continue;
            foreach (var focus in layout.Foci)
            {
                if (LabelPlacement.Overlaps(obstacle.ScreenRect, focus.ScreenRect)) issues.Add(new LayoutIssue("overlap", obstacle.Kind, NameOf(obstacle), NameOf(focus)));
            }
        }
        return issues;
    }

    /// <summary>The object's name after its parent's, so that each station's sign tells which station.</summary>
    public static string NameOf(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var parent = component.Transform.Parent;
        return parent is null ? component.SceneObject.Name : parent.SceneObject.Name + "/" + component.SceneObject.Name;
    }

    static bool OnAnObstacle(FloatingLabel label, ScreenLayout layout)
    {
        foreach (var obstacle in layout.Obstacles)
        {
            if (LabelPlacement.Overlaps(label.ScreenRect, obstacle.ScreenRect)) return true;
        }
        return false;
    }

    static bool OverAFocus(ScreenObstacle obstacle, ScreenLayout layout)
    {
        foreach (var focus in layout.Foci)
        {
            if (LabelPlacement.Overlaps(obstacle.ScreenRect, focus.ScreenRect)) return true;
        }
        return false;
    }

    LayoutTally TallyOf(string kind)
    {
        if (!tallies.TryGetValue(kind, out var tally)) tallies.Add(kind, tally = new LayoutTally());
        return tally;
    }
}
