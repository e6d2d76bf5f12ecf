/*
 * Gathers the state of a finished run into one indented JSON string. Write opens the root object,
 * and the private helpers each add one named object or array to it through the same
 * Utf8JsonWriter, so the order of the calls is the order of the keys. A helper must close whatever
 * it opens before it returns, or the sections after it would nest inside its own. Sections whose
 * data is absent are left out rather than written as null, so a reader has to test for the key.
 */
using System.Text.Json;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Desktop;

/// <summary>The one JSON object --report prints at exit.</summary>
public static class RunReport
{
    /// <summary>frameMs is each frame's own work; presentMs (window runs) the wait to show it, vertical blank included.</summary>
    /// <param name="sounds">What a recording output got: each played sound is listed with its game time.</param>
    /// <remarks>While the game records its effects (with --report it does), each clip and particle effect shown is listed by name and game time.</remarks>
    /// <param name="audit">With --audit-layout: its counts go in as "layoutAudit".</param>
    /// <param name="allocations">The bytes each frame step allocated after the first seconds.</param>
    /// <param name="framesPerSecond">A window's frames shown per second of wall time after its first second: "fps".</param>
    /// <param name="scaledFrames">A window's frames whose world was drawn under full size (late frames): "scaledFrames".</param>
    public static string Write(GameRuntime runtime, FrameTimes frames, int seed, IReadOnlyList<AudioCall>? sounds = null, FrameTimes? presents = null, LayoutAudit? audit = null,
        FrameAllocations? allocations = null, double? framesPerSecond = null, int? scaledFrames = null)
    {
        // Only these two are required; a null in any of the optional arguments just drops its keys
        // from the report.
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(frames);
        using var buffer = new MemoryStream();
        // The writer has its own block because it holds output back until it is flushed, and
        // disposing it does that. The buffer is read after the block; read inside it, the text
        // could be cut short.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("version", GameVersion.Text);
            json.WriteNumber("frames", frames.Count);
            json.WriteNumber("seed", seed);
            var scene = runtime.Scenes.ActiveScene;
            json.WriteNumber("sceneIndex", scene.BuildIndex);
            json.WriteString("sceneName", scene.Name);
            var game = GameRegistry.Of(runtime);
            // The pattern rules out only null, so Exists is asked too before the wallet is read.
            // Without a wallet there is no "coins" key, which a reader can tell apart from a
            // balance of 0.
            if (game.UIManager is { } wallet && wallet.Exists()) json.WriteNumber("coins", wallet.CoinAmount);
            WritePlayer(json, game);
            ShopReport.Write(json, runtime);
            WritePreferences(json, runtime.Preferences);
            WriteAnalytics(json, runtime.Analytics.Sent);
            if (sounds is not null) WriteSounds(json, sounds);
            if (runtime.Effects.Recording) WriteEffects(json, runtime.Effects.Notes);
            LayoutReport.Write(json, runtime.Layout);
            if (audit is not null) LayoutReport.WriteAudit(json, audit);
            json.WriteStartObject("frameMs");
            // Four decimals of a millisecond are kept: 16.666667 goes out as 16.6667.
            json.WriteNumber("median", Math.Round(frames.Median(), 4));
            json.WriteNumber("max", Math.Round(frames.Max(), 4));
            json.WriteEndObject();
            if (presents is not null)
            {
                json.WriteStartObject("presentMs");
                json.WriteNumber("median", Math.Round(presents.Median(), 4));
                json.WriteNumber("max", Math.Round(presents.Max(), 4));
                json.WriteEndObject();
            }
            if (framesPerSecond is { } fps) json.WriteNumber("fps", Math.Round(fps, 2));
            if (scaledFrames is { } scaled) json.WriteNumber("scaledFrames", scaled);
            if (allocations is not null) WriteAllocations(json, allocations);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void WritePlayer(Utf8JsonWriter json, GameRegistry game)
    {
        // With no cart in the game the whole "player" object is missing, rather than standing at
        // 0, 0, 0.
        if (game.PlayerController is not { } cart || !cart.Exists()) return;
        var position = cart.Transform.Position;
        json.WriteStartObject("player");
        json.WriteNumber("x", Math.Round(position.X, 4));
        json.WriteNumber("y", Math.Round(position.Y, 4));
        json.WriteNumber("z", Math.Round(position.Z, 4));
        json.WriteEndObject();
    }

    static void WritePreferences(Utf8JsonWriter json, IPreferenceStore preferences)
    {
        json.WriteStartObject("prefs");
        foreach (var entry in preferences.ReadAll())
        {
            switch (entry.Value)
            {
                case int whole: json.WriteNumber(entry.Key, whole); break;
                // JSON has no number for NaN or the infinities and WriteNumber throws on them, so
                // only finite floats go this way. The guarded case must stay above the plain float
                // one, which would otherwise take every float.
                case float real when float.IsFinite(real): json.WriteNumber(entry.Key, real); break;
                // Reached only by non-finite floats: NaN becomes the string "NaN". The invariant
                // culture keeps the text the same on every machine.
                case float real: json.WriteString(entry.Key, real.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                default: json.WriteString(entry.Key, entry.Value.ToString()); break;
            }
        }
        json.WriteEndObject();
    }

    static void WriteAllocations(Utf8JsonWriter json, FrameAllocations allocations)
    {
        json.WriteStartObject("allocations");
        // Totals go out undivided: with 600 frames and 1200 bytes, a reader works out 2 bytes a
        // frame.
        json.WriteNumber("afterFrame", allocations.WarmupFrames);
        json.WriteNumber("frames", allocations.Frames);
        json.WriteNumber("bytes", allocations.Bytes);
        json.WriteNumber("framesAllocating", allocations.AllocatingFrames);
        json.WriteEndObject();
    }

    static void WriteSounds(Utf8JsonWriter json, IReadOnlyList<AudioCall> calls)
    {
        json.WriteStartArray("sounds");
        foreach (var call in calls)
        {
            // Calls of other kinds are skipped, so the array can be shorter than the list, and
            // empty when nothing was played.
            if (call.Kind != AudioCallKind.Play) continue;
            json.WriteStartObject();
            json.WriteString("name", call.Clip);
            json.WriteNumber("time", Math.Round(call.Time, 4));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    static void WriteEffects(Utf8JsonWriter json, IReadOnlyList<EffectNote> notes)
    {
        json.WriteStartArray("effects");
        foreach (var note in notes)
        {
            json.WriteStartObject();
            json.WriteString("name", note.Name);
            json.WriteNumber("time", Math.Round(note.Time, 4));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    static void WriteAnalytics(Utf8JsonWriter json, IReadOnlyList<AnalyticsEvent> events)
    {
        json.WriteStartArray("analytics");
        foreach (var sent in events)
        {
            json.WriteStartObject();
            json.WriteString("kind", sent.Kind == AnalyticsKind.Progression ? "progression" : "design");
            // An event without a status still gets the key, as null, so every entry has the same
            // three keys. Any status other than Start is written as "complete".
            if (sent.Status is { } status) json.WriteString("status", status == ProgressionStatus.Start ? "start" : "complete");
            else json.WriteNull("status");
            json.WriteString("name", sent.Name);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
