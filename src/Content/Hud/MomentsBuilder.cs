/*
 * Builds the object trees and clips for the card, the ending panel, the burst and the camera nudge
 * once, then hands them by reference to one ShopMoments component, which gets its lines and delay
 * here too. Build runs the private builders in turn and puts that component on the HUD canvas
 * object. Objects and clips are joined only by name: a clip's path is read from the object that
 * holds the Animation, so an element and the path that moves it must be renamed together. Card and
 * sparks start at scale zero, and each moment clip brings them back to zero at its end.
 */
using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Content;

/// <summary>
/// The shop's moments (<see cref="ShopMoments"/>): the card across the HUD with its clips and
/// sparks, the ending panel over the whole view, the burst a purchase pops with, and the camera's
/// nudge. Texts are the game's own.
/// </summary>
public static class MomentsBuilder
{
    /// <summary>
    /// Read from the MomentCard root, which holds the Animation. BuildCard names its element with
    /// this same constant.
    /// </summary>
    public const string CardPath = "Card";
    /// <summary>
    /// Read from the Ending root. BuildEnding spells "Panel" and "Board" out as literals, so a
    /// change here has to be made there too.
    /// </summary>
    public const string BoardPath = "Panel/Board";
    public const string NudgeClip = "Camera_Nudge";

    /// <summary>
    /// MomentClip places keys at 0.3 s and at length - 0.3 s, so a length must stay above 0.6 s to
    /// keep the keys in order. The shortest here, 1.8 s, leaves the card at full size from 0.3 to
    /// 1.5 s.
    /// </summary>
    public const float TitleLength = 2.6f;
    public const float LevelLength = 1.8f;
    public const float TutorialLength = 2.4f;
    public const float CompleteLength = 2.8f;
    public const float EndingShowLength = 0.35f;

    /// <summary>The card's middle, above the view's: clear of the context buttons and the cart.</summary>
    public static Vector2 CardCentre { get; } = new(0f, 190f);

    public static Vector2 CardSize { get; } = new(460f, 150f);

    /// <summary>
    /// Used by BuildCard to create the sparks and by MomentClip to animate them, so each spark has
    /// its tracks.
    /// </summary>
    const int Sparks = 6;
    const float SparkReach = 250f;

    static readonly Color CardInk = HudArt.Ink.WithAlpha(0.88f);
    static readonly Color TitleGold = Color.FromRgb(0xFFD24A);
    static readonly Color Backdrop = HudArt.Ink.WithAlpha(0.72f);
    static readonly Color BoardTone = Color.FromRgb(0x4E3A2E);
    static readonly Color PlayOnGreen = Color.FromRgb(0x3FA34D);
    /// <summary>
    /// Same shape as CardSize (184 / 60 = 460 / 150, about 3.07), so the round ends are not
    /// stretched. Change both together.
    /// </summary>
    static readonly Sprite CardPill = HudArt.CreatePill("MomentPill", 184, 60);

    /// <summary>
    /// The ending is built after the card, which makes it the later child of the canvas. A null
    /// argument, or a rig with no camera in it, throws.
    /// </summary>
    public static ShopMoments Build(GameRuntime runtime, Transform hudCanvas, CameraController rig)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(hudCanvas);
        ArgumentNullException.ThrowIfNull(rig);
        var card = BuildCard(runtime, hudCanvas);
        var ending = BuildEnding(runtime, hudCanvas);
        var burst = BuildBurst(runtime);
        var camera = rig.SceneObject.GetComponentInChildren<Camera>() ?? throw new ArgumentException("The rig has no camera.", nameof(rig));
        // The Animation goes on the camera's own object, not on the rig, so the dip is local to
        // the camera's parent and leaves the rig's own transform alone.
        var nudge = camera.SceneObject.AddComponent<Animation>(a => a.Clip = Nudge());
        return hudCanvas.SceneObject.AddComponent<ShopMoments>(m =>
        {
            m.Card = card;
            m.Ending = ending;
            m.BuildBurst = burst;
            m.CameraNudge = nudge;
            // As long as the "complete" clip, so the delay matches the time the card takes to
            // shrink away.
            m.EndingDelay = CompleteLength;
            m.FirstShopLine = "Welcome to your shop!";
            m.NewShopLine = "A new shop opens!";
            m.TutorialTitle = "Well done!";
            m.TutorialLine = "The shop is yours now";
            m.CompleteTitle = "Shop complete!";
            m.CompleteLine = "Every area built, every station at the top";
        });
    }

    /// <summary>
    /// The root stays at full scale and carries the Animation. Card and sparks are siblings under
    /// it, so the card's pop does not scale the sparks.
    /// </summary>
    static MomentCard BuildCard(GameRuntime runtime, Transform hudCanvas)
    {
        var root = UiLayout.Element(runtime, "MomentCard", hudCanvas, CardCentre, CardSize);
        var card = UiLayout.Element(runtime, CardPath, root.Transform, Vector2.Zero, CardSize);
        card.Transform.LocalScale = Vector3.Zero;
        card.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = CardPill;
            i.Color = CardInk;
            i.RaycastTarget = false;
        });
        var title = Label(runtime, "Title_txt", card.Transform, new Vector2(0f, 24f), new Vector2(440f, 70f), 58f, TitleGold);
        var line = Label(runtime, "Line_txt", card.Transform, new Vector2(0f, -38f), new Vector2(440f, 40f), 26f, Color.White);
        for (var i = 0; i < Sparks; i++)
        {
            // The half step puts the sparks at 30°, 90°, 150° and so on, on an ellipse of 250 ×
            // 105. Spark 0 lands at about (217, 53) and spark 1 at (0, 105), above the card's top
            // edge at 75.
            var angle = (i + 0.5f) * MathF.Tau / Sparks;
            var at = new Vector2(MathF.Cos(angle) * SparkReach, MathF.Sin(angle) * SparkReach * 0.42f);
            var spark = UiLayout.Element(runtime, SparkName(i), root.Transform, at, new Vector2(56f, 56f));
            spark.Transform.LocalScale = Vector3.Zero;
            spark.SceneObject.AddComponent<Image>(img =>
            {
                img.Sprite = HudArt.Spark;
                img.Color = TitleGold;
                img.RaycastTarget = false;
            });
        }
        var title_ = MomentClip(ShopMoments.TitleClip, TitleLength);
        var tutorial = MomentClip(ShopMoments.TutorialClip, TutorialLength);
        var complete = MomentClip(ShopMoments.CompleteClip, CompleteLength);
        SoundBinding.OnClipEvent(root.SceneObject, title_, 0.05f, GameSounds.Shared.Chime);
        SoundBinding.OnClipEvent(root.SceneObject, tutorial, 0.05f, GameSounds.Shared.Fanfare);
        SoundBinding.OnClipEvent(root.SceneObject, complete, 0.05f, GameSounds.Shared.Fanfare);
        root.SceneObject.AddComponent<Animation>(a =>
        {
            a.Clips.Add(title_);
            // Made in place because no sound is bound to it here. The other three are kept in
            // variables for their sound events.
            a.Clips.Add(MomentClip(ShopMoments.LevelClip, LevelLength));
            a.Clips.Add(tutorial);
            a.Clips.Add(complete);
        });
        return root.SceneObject.AddComponent<MomentCard>(c =>
        {
            c.Title_txt = title;
            c.Line_txt = line;
        });
    }

    /// <summary>
    /// Gives both the object's name and its clip path, "Spark0" to "Spark5". The invariant culture
    /// keeps the two alike whatever the player's locale.
    /// </summary>
    static string SparkName(int i) => "Spark" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The card pops in (0 → 1.12 → 1 in 0.3 s), stays, and shrinks away over its last 0.3 s; sparks burst round it as it lands.</summary>
    public static AnimationClip MomentClip(string name, float length)
    {
        var clip = new AnimationClip(name, length)
            .AddLocalScale(CardPath, PolyLine.Through((0f, 0f), (0.18f, 1.12f), (0.3f, 1f), (length - 0.3f, 1f), (length, 0f)));
        for (var i = 0; i < Sparks; i++)
        {
            // Three staggered starts, 0.12, 0.16 and 0.2 s. Sparks i and i + 3 sit opposite each
            // other and start together. Spark 4 starts at 0.16 s, peaks at 0.36 s and is gone at
            // 0.71 s.
            var start = 0.12f + 0.04f * (i % 3);
            var path = SparkName(i);
            // The second zero key holds the spark hidden until its start. The last spark is gone
            // at 0.75 s, inside the 0.8 s of the spin.
            clip.AddLocalScale(path, PolyLine.Through((0f, 0f), (start, 0f), (start + 0.2f, 1.3f), (start + 0.55f, 0f)))
                .AddLocalRotation(path, null, null, Curve.Linear(0f, 0f, 0.8f, 120f))
                .AddTrack(path, AnimatedProperty.Alpha, PolyLine.Through((0f, 1f), (start + 0.2f, 1f), (start + 0.55f, 0f)));
        }
        return clip;
    }

    /// <summary>
    /// Root and Panel both fill the view. The Animation and EndingPanel sit on the root, above
    /// Panel, because the show clip's path begins at Panel.
    /// </summary>
    static EndingPanel BuildEnding(GameRuntime runtime, Transform hudCanvas)
    {
        var root = Stretched(runtime, "Ending", hudCanvas);
        var panel = Stretched(runtime, "Panel", root.Transform);
        // Over everything and taking every press: the cart stays put until the player plays on.
        panel.SceneObject.AddComponent<Image>(i => i.Color = Backdrop);
        var board = UiLayout.Element(runtime, "Board", panel.Transform, new Vector2(0f, 60f), new Vector2(470f, 470f));
        board.SceneObject.AddComponent<Image>(i => i.Color = BoardTone);
        Label(runtime, "Title_txt", board.Transform, new Vector2(0f, 150f), new Vector2(450f, 80f), 52f, TitleGold).Value = "You built it all!";
        Label(runtime, "Thanks_txt", board.Transform, new Vector2(0f, 85f), new Vector2(450f, 40f), 26f, Color.White).Value = "Every shop is open and complete";
        var built = Label(runtime, "Built_txt", board.Transform, new Vector2(0f, 20f), new Vector2(450f, 40f), 26f, Color.White);
        var time = Label(runtime, "Time_txt", board.Transform, new Vector2(0f, -40f), new Vector2(450f, 46f), 32f, TitleGold);
        var playOn = UiLayout.Element(runtime, "PlayOn", board.Transform, new Vector2(0f, -140f), new Vector2(260f, 96f));
        playOn.SceneObject.AddComponent<Image>(i =>
        {
            // Half the button's 260 × 96, so the ends stay round. This image keeps its raycast
            // setting, unlike the card's, since it is what the press hits.
            i.Sprite = HudArt.CreatePill("PlayOnPill", 130, 48);
            i.Color = PlayOnGreen;
        });
        var button = playOn.SceneObject.AddComponent<Button>();
        SoundBinding.OnClick(button, GameSounds.Shared.Click);
        Label(runtime, "PlayOn_txt", playOn.Transform, Vector2.Zero, new Vector2(250f, 80f), 40f, Color.White).Value = "Play on";
        var show = new AnimationClip(EndingPanel.ShowClip, EndingShowLength)
            .AddLocalScale(BoardPath, PolyLine.Through((0f, 0f), (EndingShowLength * 0.7f, 1.08f), (EndingShowLength, 1f)));
        SoundBinding.OnClipEvent(root.SceneObject, show, 0f, GameSounds.Shared.Fanfare);
        root.SceneObject.AddComponent<Animation>(a => a.Clips.Add(show));
        var ending = root.SceneObject.AddComponent<EndingPanel>(e =>
        {
            e.Panel = panel.SceneObject;
            e.Built_txt = built;
            e.Time_txt = time;
        });
        // Wired last, because the listener needs the EndingPanel, which is added after the button.
        button.OnClick.AddListener(ending.Close);
        return ending;
    }

    /// <summary>Gold and white confetti bursting up where something was built, for a second.</summary>
    static ParticleEffect BuildBurst(GameRuntime runtime) =>
        runtime.CreateObject("BuildBurst").AddComponent<ParticleEffect>(e =>
        {
            e.Looping = false;
            e.Duration = 1f;
            // With the emission rate at zero, the particles come from this burst alone, and its 48
            // fit under the limit of 64. One thrown straight up at 8 against a gravity of 9 rises
            // about 3.6 units.
            e.BurstCount = 48;
            e.EmissionRate = 0f;
            e.MaxParticles = 64;
            e.Lifetime = new FloatRange(0.7f, 1.2f);
            e.StartSpeed = new FloatRange(4f, 8f);
            e.StartSize = new FloatRange(0.18f, 0.34f);
            e.EndSizeFactor = 0.4f;
            e.Color = TitleGold;
            e.Gravity = new Vector3(0f, -9f, 0f);
            e.Shape = ParticleShape.Sphere;
            e.ShapeRadius = 1.2f;
        });

    /// <summary>"Camera_Nudge": the camera dips 0.3 toward the floor and settles back in 0.35 s.</summary>
    static AnimationClip Nudge() => new AnimationClip(NudgeClip, 0.35f)
        .AddLocalPosition("", Curve.Constant(0f), PolyLine.Through((0f, 0f), (0.07f, -0.3f), (0.2f, 0.1f), (0.35f, 0f)), Curve.Constant(0f));

    /// <summary>
    /// Anchors on opposite corners with no extra size make the element exactly as large as its
    /// parent, so it covers views that are not 540 × 960.
    /// </summary>
    static RectTransform Stretched(GameRuntime runtime, string name, Transform parent) =>
        runtime.CreateObject(name, parent).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });

    /// <summary>
    /// The outline grows with the font: 58 px text gets 4.64 px. Alignment is not set, so Text's
    /// own default applies.
    /// </summary>
    static Text Label(GameRuntime runtime, string name, Transform parent, Vector2 position, Vector2 size, float fontSize, Color color) =>
        UiLayout.Element(runtime, name, parent, position, size).SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = fontSize;
            t.Color = color;
            t.OutlineColor = HudArt.Ink;
            t.OutlineWidth = fontSize * HudArt.OutlineShare;
        });
}
