using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The camera pans that show a new goal: each its own object with a <see cref="GoalPan"/>.</summary>
public static class GoalPanBuilder
{
    /// <summary>Long enough to glide there and be looked at, short enough not to hold the player up.</summary>
    public const float HoldSeconds = 1.6f;

    /// <summary>A pan to goal once area is built; with no area, once the tutorial ends, or with atTutorialStart, as a new tutorial starts.</summary>
    public static GoalPan Add(GameRuntime runtime, SpendArea? area, Vector3 goal, bool atTutorialStart = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var pan = runtime.CreateObject("GoalPan");
        var point = runtime.CreateObject("Goal", pan.Transform).Transform;
        point.Position = goal;
        return pan.AddComponent<GoalPan>(p =>
        {
            p.Area = area;
            p.Goal = point;
            p.HoldSeconds = HoldSeconds;
            p.AtTutorialStart = atTutorialStart;
        });
    }
}
