using System.Globalization;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>The door at the end of a world: the player passing it moves on to the next world.</summary>
public sealed class WorldDoor : Component
{
    const string PlayerTag = "Player";

    /// <summary>Raised when the player passes a door of the current game, before the next world loads.</summary>
    public static event Action? OnLevelLoad
    {
        add => GameRegistry.RequireCurrent().LevelLoad += value;
        remove
        {
            if (GameRegistry.Current is { } registry) registry.LevelLoad -= value;
        }
    }

    /// <summary>The analytics name of a world: "World_" and its build index.</summary>
    public static string ProgressionName(int world) => "World_" + world.ToString(CultureInfo.InvariantCulture);

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.SceneObject.CompareTag(PlayerTag)) return;
        var scenes = Runtime.Scenes;
        var world = scenes.ActiveScene.BuildIndex;
        var next = world + 1;
        if (next >= scenes.SceneCount)
        {
            Runtime.Log.Info($"{Name}: no world after '{scenes.ActiveScene.Name}'; the door leads nowhere.");
            return;
        }
        GameRegistry.Of(Runtime).RaiseLevelLoad();
        Runtime.Analytics.Progression(ProgressionStatus.Complete, ProgressionName(world));
        Runtime.Analytics.Progression(ProgressionStatus.Start, ProgressionName(next));
        Runtime.Preferences.SetInt(Load.ShopKey, next);
        scenes.Load(next);
    }
}
