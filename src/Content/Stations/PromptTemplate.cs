using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;
using static FruitShop.Content.UiLayout;

namespace FruitShop.Content;

/// <summary>
/// The stations' pop-up ("NEW!", "LEVELUP!"): a billboarded world canvas with the product icon over
/// a short text. Its clip "Prompt_Pop" scales it in, lifts it one unit, fades it over the last
/// 0.3 s and hides it at the end, which gives it back to its pool. One template per running game.
/// </summary>
public static class PromptTemplate
{
    public const string ClipName = "Prompt_Pop";
    public const float ClipLength = 1.2f;
    public const string PanelPath = "Panel";

    /// <summary>When the "build" fanfare starts: right after the 80 ms "pop".</summary>
    public const float BuildSoundAt = 0.08f;

    static readonly Color Gold = new(1f, 0.84f, 0.2f);

    /// <summary>This game's prompt template, made on first use.</summary>
    public static Prompt Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.State.Get(static game => new Template(game)).Prompt;
    }

    // Templates live outside scenes: one per running game, shared by its worlds and their pools.
    sealed class Template(GameRuntime runtime)
    {
        public Prompt Prompt { get; } = Build(runtime);
    }

    static Prompt Build(GameRuntime runtime)
    {
        var root = runtime.CreateTemplate("Prompt");
        var panel = runtime.CreateObject(PanelPath, root.Transform);
        UiLayout.BillboardCanvas(panel, new Vector2(260f, 190f), LabelKinds.Prompt);
        // It rises where the cart is often parked (an upgrade area, a bought area): it steps aside
        // from the cart rather than fading for its whole short life.
        panel.GetComponent<FloatingLabel>()!.GoesRoundFocus = true;
        var icon = Element(runtime, "Icon_img", panel.Transform, new Vector2(0f, 40f), new Vector2(96f, 96f)).SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        var text = Element(runtime, "Text", panel.Transform, new Vector2(0f, -52f), new Vector2(260f, 70f)).SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = 56f;
            t.Color = Gold;
            t.OutlineColor = HudArt.Ink;
            t.OutlineWidth = 56f * HudArt.OutlineShare;
        });
        var pop = Pop();
        // A pop as it appears, then the fanfare once the pop is over.
        SoundBinding.OnClipEvent(root, pop, 0f, GameSounds.Shared.Pop);
        SoundBinding.OnClipEvent(root, pop, BuildSoundAt, GameSounds.Shared.Build);
        root.AddComponent<Animation>(a =>
        {
            a.Clip = pop;
            a.Clips.Add(pop);
        });
        return root.AddComponent<Prompt>(p =>
        {
            p.Icon_img = icon;
            p.Text = text;
        });
    }

    /// <summary>"Prompt_Pop": scale 0 → 1.2 → 1 over 0.25 s, rise 1, fade over the last 0.3 s, hidden at 1.2 s.</summary>
    static AnimationClip Pop()
    {
        var fade = PolyLine.Through((0f, 1f), (ClipLength - 0.3f, 1f), (ClipLength, 0f));
        return new AnimationClip(ClipName, ClipLength)
            .AddLocalScale(PanelPath, PolyLine.Through((0f, 0f), (0.15f, 1.2f), (0.25f, 1f)))
            .AddLocalPosition(PanelPath, null, PolyLine.Through((0f, 0f), (ClipLength, 1f)), null)
            .AddTrack(PanelPath + "/Icon_img", AnimatedProperty.Alpha, fade)
            .AddTrack(PanelPath + "/Text", AnimatedProperty.Alpha, fade)
            .AddEvent(ClipLength, nameof(Prompt.Deactive));
    }
}
