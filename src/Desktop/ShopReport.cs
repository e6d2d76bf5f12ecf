/*
 * Adds the shop's state as named properties to a JSON object that the caller has already opened
 * and must close. Write gathers both component lists before writing anything, because the writer
 * only moves forward and the two arrays follow one another. WriteTutorial then adds its object,
 * and the cart's count comes last.
 */
using System.Text.Json;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Desktop;

/// <summary>The shop's state in the report: its areas, its stations, the tutorial and the cart's load.</summary>
public static class ShopReport
{
    public static void Write(Utf8JsonWriter json, GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(runtime);
        var areas = new List<SpendArea>();
        var stations = new List<MiniGame>();
        foreach (var root in runtime.Scenes.ActiveScene.RootObjects)
        {
            // Built areas and unbuilt stations are hidden, and belong in the report all the same.
            root.GetComponentsInChildren(areas, includeInactive: true);
            root.GetComponentsInChildren(stations, includeInactive: true);
        }
        // With nothing found, both arrays are still written, empty; the tutorial and cart entries
        // can be missing.
        json.WriteStartArray("areas");
        foreach (var area in areas)
        {
            json.WriteStartObject();
            json.WriteString("key", area.SaveKey);
            json.WriteNumber("remaining", area.BuildCost);
            json.WriteBoolean("built", area.HasBuilt);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartArray("stations");
        foreach (var station in stations)
        {
            json.WriteStartObject();
            json.WriteString("key", station.Key);
            json.WriteNumber("level", station.Level);
            json.WriteBoolean("shown", station.SceneObject.ActiveInHierarchy);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        WriteTutorial(json, runtime);
        // Without an existing cart the property is left out, so a 0 means a cart whose ItemsCount
        // is 0.
        if (GameRegistry.Of(runtime).PlayerController is { } cart && cart.Exists()) json.WriteNumber("cartGoods", cart.ItemsCount);
    }

    static void WriteTutorial(Utf8JsonWriter json, GameRuntime runtime)
    {
        // Returning before the object is opened leaves nothing to close.
        if (GameRegistry.Of(runtime).TutorialManager is not { } tutorial || !tutorial.Exists()) return;
        json.WriteStartObject("tutorial");
        json.WriteNumber("step", tutorial.CurrentStepIndex);
        json.WriteBoolean("running", tutorial.IsRunning);
        // Comes from the stored preference, not the manager; a value other than 1 reports false.
        json.WriteBoolean("finished", runtime.Preferences.GetInt(TutorialManager.TUTORIALKEY) == 1);
        json.WriteEndObject();
    }
}
