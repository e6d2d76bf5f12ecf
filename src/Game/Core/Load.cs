using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>The boot scene's component: opens the world the player last reached.</summary>
public sealed class Load : Component
{
    public const string ShopKey = "ShopIndex";

    const string StartEventKey = "StartEvent";

    protected override void OnStart()
    {
        var scenes = Runtime.Scenes;
        var preferences = Runtime.Preferences;
        scenes.Load(WorldToOpen(preferences.GetInt(ShopKey, 1), scenes.SceneCount));
        if (preferences.GetInt(StartEventKey) == 1) return;
        Runtime.Analytics.Progression(ProgressionStatus.Start, WorldDoor.ProgressionName(1));
        preferences.SetInt(StartEventKey, 1);
    }

    // The stored value stays as it is; only the world opened is kept inside the build list
    // (opening index 0 would boot again and again).
    int WorldToOpen(int stored, int sceneCount)
    {
        var lastWorld = sceneCount - 1;
        if (lastWorld < 1) throw new InvalidOperationException("The build list has no world after the boot scene.");
        var world = Math.Clamp(stored, 1, lastWorld);
        if (world != stored) Runtime.Log.Warning($"Stored {ShopKey} {stored} is outside worlds 1 to {lastWorld}; opening world {world}.");
        return world;
    }
}
