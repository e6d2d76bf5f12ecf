using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>The area that builds a station: a dashed frame with the product's icon, in front of the station it reveals.</summary>
public static class BuildAreaBuilder
{
    /// <summary>High enough above the area that the pointer's tip clears the price label.</summary>
    public const float TutorialHeight = 2.9f;

    public static BuildArea Build(GameRuntime runtime, string key, int cost, string buildingName, Vector3 centre, MiniGame station)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(station);
        var root = runtime.CreateObject(key);
        root.Transform.Position = centre;
        var graphics = SpendAreaParts.Frame(runtime, root.Transform, Vector3.Zero, station.Item_icon);
        var tutorialPoint = runtime.CreateObject("TutorialPoint", root.Transform).Transform;
        tutorialPoint.LocalPosition = new Vector3(0f, TutorialHeight, 0f);
        tutorialPoint.SetLocalEulerAngles(new Vector3(90f, 0f, 0f));
        return root.AddComponent<BuildArea>(a =>
        {
            SpendAreaParts.Fill(runtime, a, key, cost, Vector3.Zero);
            a.BuildingName = buildingName;
            a.Graphics = graphics;
            a.TargetMiniGame = station;
            a.TutorialPoint = tutorialPoint;
        });
    }
}
