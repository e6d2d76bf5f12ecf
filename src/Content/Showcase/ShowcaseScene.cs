/*
 * Builds the whole demonstration stage in one call, each helper creating its own objects in the
 * given runtime. World objects go through AddMesh or are made directly, while everything on a
 * canvas goes through AddElement, which parents it and sets its anchors. Nothing is animated here:
 * Spin, GaugeWave, Orbit, FillCycle and ClickCounter are attached to the objects and do the moving
 * and counting once the scene runs. They look up the renderer, image or button they drive on their
 * own object, so each must sit beside it.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>
/// A scene that shows every kind of drawing until the shop scenes exist: a floor, lit meshes, a
/// gauge, a trail, a looping particle burst, a billboard sprite and label, and a screen canvas
/// with text, fills and a button that counts its clicks.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>Height of the tap button's centre above the bottom of the screen, in pixels.</summary>
    public const float ButtonCentreY = 140f;

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AddCameraAndLight(runtime);
        AddMesh(runtime, "Floor", Primitives.Plane, new Vector3(0f, 0f, 4.5f), new Vector3(9f, 1f, 13f), 0xE8D5B0);
        // Spin keeps its default of 30° per second, a full turn in 12 seconds.
        AddMesh(runtime, "Crate", Primitives.Cube, new Vector3(-1.6f, 0.5f, 4.2f), Vector3.One, 0xF28C28).SceneObject.AddComponent<Spin>();
        AddMesh(runtime, "Apple", Primitives.Sphere, new Vector3(1.5f, 0.5f, 4.2f), Vector3.One, 0xE0452B);
        AddMesh(runtime, "Barrel", Primitives.Cylinder, new Vector3(0f, 0.75f, 6.2f), new Vector3(1f, 1.5f, 1f), 0xF2C230);
        AddGauge(runtime);
        AddOrbiter(runtime);
        AddSparkles(runtime);
        AddCoinSprite(runtime);
        AddWorldLabel(runtime);
        AddScreenCanvas(runtime);
    }

    static void AddCameraAndLight(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // Behind the middle of the stage and above it, looking down at 54°.
        camera.Transform.SetEulerAngles(new Vector3(54f, 0f, 0f));
        // Stepping back along the view direction keeps the point (0, 0, 4.4) in the centre of the
        // view, so the rotation has to be set first. At 54° and 9.5 units the camera ends up about
        // 7.7 high at z −1.2.
        camera.Transform.Position = new Vector3(0f, 0f, 4.4f) - camera.Transform.Forward * 9.5f;
        camera.AddComponent<Camera>(static c => c.BackgroundColor = Color.FromRgb(0x9FD3EE));

        var sun = runtime.CreateObject("Sun");
        sun.Transform.SetEulerAngles(new Vector3(50f, -30f, 0f));
        sun.AddComponent<Light>(static light =>
        {
            light.Color = Color.FromRgb(0xFFF4E0);
            light.Intensity = 0.8f;
        });
    }

    /// <summary>
    /// Returns the renderer so that callers can reach both its material and, through SceneObject,
    /// the object itself to add behaviours.
    /// </summary>
    static MeshRenderer AddMesh(GameRuntime runtime, string name, Mesh mesh, Vector3 position, Vector3 scale, uint rgb)
    {
        var item = runtime.CreateObject(name);
        item.Transform.Position = position;
        item.Transform.LocalScale = scale;
        return item.AddComponent<MeshRenderer>(renderer =>
        {
            renderer.Mesh = mesh;
            // A new material for each call, named after the object, so recolouring or reshading
            // one mesh leaves the others alone.
            renderer.SharedMaterial = new Material(name, Color.FromRgb(rgb));
        });
    }

    static void AddGauge(GameRuntime runtime)
    {
        var gauge = AddMesh(runtime, "Juice gauge", Primitives.Cube, new Vector3(-2.3f, 0.7f, 6.4f), new Vector3(0.5f, 1.4f, 0.5f), 0xDDE6EE);
        // Not null, because AddMesh has just assigned it. The material belongs to this mesh only,
        // so switching its shading below does not touch the other objects.
        var material = gauge.SharedMaterial!;
        material.Shading = Shading.Gauge;
        material.SetColor(Material.GaugeColorProperty, Color.FromRgb(0xFF9A1F));
        // The default Low and High are mesh units, measured before the object's scale, so the 1.4
        // height needs no matching change there.
        gauge.SceneObject.AddComponent<GaugeWave>();
    }

    static void AddOrbiter(GameRuntime runtime)
    {
        // The start position is the orbit's own point at angle 0: centre x 0 plus radius 1.2, at
        // the same height and z. Orbit overwrites the position every frame, so to move the circle
        // change Centre, not this vector.
        var orbiter = AddMesh(runtime, "Lime", Primitives.Sphere, new Vector3(1.2f, 0.35f, 2.4f), new Vector3(0.35f), 0x7BC043).SceneObject;
        orbiter.AddComponent<Orbit>(static orbit =>
        {
            orbit.Centre = new Vector3(0f, 0.35f, 2.4f);
            orbit.Radius = 1.2f;
        });
        orbiter.AddComponent<TrailRenderer>(static trail =>
        {
            // At Orbit's default 90° per second, 0.8 seconds covers 72° of the circle, an arc of
            // about 1.5 units.
            trail.Time = 0.8f;
            trail.StartWidth = 0.25f;
            trail.EndWidth = 0f;
            trail.MinVertexDistance = 0.05f;
            trail.Color = new Color(1f, 0.95f, 0.6f, 0.85f);
        });
    }

    static void AddSparkles(GameRuntime runtime)
    {
        var sparkles = runtime.CreateObject("Sparkles");
        // Shares the barrel's x and z, so the burst sits above it; move the two together.
        sparkles.Transform.Position = new Vector3(0f, 1.65f, 6.2f);
        sparkles.AddComponent<ParticleEffect>(static effect =>
        {
            effect.BurstCount = 30;
            effect.Duration = 1f;
            effect.Looping = true;
            // Nothing in this scene starts the effect by hand, so it has to start itself and then
            // loop.
            effect.PlayOnEnable = true;
            effect.Lifetime = new FloatRange(0.8f, 1.2f);
            effect.StartSpeed = new FloatRange(1.2f, 2f);
            effect.StartSize = new FloatRange(0.3f, 0.4f);
            effect.EndSizeFactor = 0.4f;
            effect.Gravity = new Vector3(0f, -3f, 0f);
            effect.ShapeRadius = 0.1f;
            effect.Color = Color.FromRgb(0xFF6A00);
        });
    }

    static void AddCoinSprite(GameRuntime runtime)
    {
        var coin = runtime.CreateObject("Coin");
        // Placed over the crate by matching its x and z, but not made its child, so the crate's
        // spin does not carry over to it.
        coin.Transform.Position = new Vector3(-1.6f, 1.45f, 4.2f);
        coin.AddComponent<SpriteRenderer>(static sprite =>
        {
            sprite.Sprite = ShowcaseSprites.Coin;
            sprite.Size = new Vector2(0.6f, 0.6f);
            sprite.Billboard = true;
        });
    }

    static void AddWorldLabel(GameRuntime runtime)
    {
        var label = runtime.CreateObject("Apple label");
        label.Transform.Position = new Vector3(1.35f, 1.75f, 4.2f);
        label.AddComponent<Canvas>(static canvas =>
        {
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            // At 100 pixels per unit, 190 × 60 pixels make a label 1.9 × 0.6 world units large.
            canvas.Size = new Vector2(190f, 60f);
            canvas.PixelsPerUnit = 100f;
            canvas.Billboard = true;
        });
        var backing = AddElement(runtime, "Backing", label.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backing.AddComponent<Image>(static image =>
        {
            image.Sprite = ShowcaseSprites.RoundedBox;
            image.Color = Color.FromRgb(0x3B2A1E, 0.8f);
        });
        var icon = AddElement(runtime, "Icon", label.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(44f, 44f));
        icon.AddComponent<Image>(static image => image.Sprite = ShowcaseSprites.Apple);
        // Stretched over the label, then narrowed by 64 to 126 pixels and shifted 28 right, so it
        // runs from x 60 to 186. The icon covers x 12 to 56, which leaves a gap of 4; change the
        // two layouts together.
        var text = AddElement(runtime, "Text", label.Transform, Vector2.Zero, Vector2.One, new Vector2(28f, 0f), new Vector2(-64f, 0f));
        text.AddComponent<Text>(static t =>
        {
            t.Value = "Apples";
            t.FontSize = 36f;
            t.Color = Color.White;
        });
    }

    static void AddScreenCanvas(GameRuntime runtime)
    {
        var screen = runtime.CreateObject("Screen");
        screen.AddComponent<Canvas>();
        // Anchored to the middle of the top edge, so negative y offsets go down the screen. The
        // title covers 28 to 92 pixels below the edge, the counter 92 to 132 and the progress bar
        // 143 to 157.
        var top = new Vector2(0.5f, 1f);
        var title = AddElement(runtime, "Title", screen.Transform, top, top, new Vector2(0f, -60f), new Vector2(500f, 64f));
        title.AddComponent<Text>(static t =>
        {
            t.Value = "Fruit Shop";
            t.FontSize = 48f;
            t.Color = Color.FromRgb(0x3B2A1E);
        });
        var counter = AddElement(runtime, "Counter", screen.Transform, top, top, new Vector2(0f, -112f), new Vector2(400f, 40f));
        // No text is set here: ClickCounter receives this label below and writes "Taps: 0" to it
        // on start, then the new count after each click.
        var counterText = counter.AddComponent<Text>(static t =>
        {
            t.FontSize = 32f;
            t.Color = Color.FromRgb(0x3B2A1E);
        });
        AddTimer(runtime, screen.Transform);
        AddProgressBar(runtime, screen.Transform);

        var bottom = new Vector2(0.5f, 0f);
        var button = AddElement(runtime, "Tap button", screen.Transform, bottom, bottom, new Vector2(0f, ButtonCentreY), new Vector2(300f, 96f));
        button.AddComponent<Image>(static image =>
        {
            image.Sprite = ShowcaseSprites.RoundedBox;
            image.Color = Color.FromRgb(0x43A047);
        });
        // ClickCounter looks for a Button on its own object when it starts and throws if there is
        // none, so the two stay together.
        button.AddComponent<Button>();
        button.AddComponent<ClickCounter>(counterClicks => counterClicks.Label = counterText);
        var caption = AddElement(runtime, "Caption", button.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        caption.AddComponent<Text>(static t =>
        {
            t.Value = "Tap me";
            t.FontSize = 40f;
            t.Color = Color.White;
        });
    }

    static void AddTimer(GameRuntime runtime, Transform screen)
    {
        var corner = new Vector2(1f, 1f);
        // The centre lies 56 pixels in from both edges and half the dial is 36, which leaves a
        // margin of 20.
        var dial = AddElement(runtime, "Timer dial", screen, corner, corner, new Vector2(-56f, -56f), new Vector2(72f, 72f));
        dial.AddComponent<Image>(static image =>
        {
            image.Sprite = ShowcaseSprites.Disc;
            image.Color = Color.FromRgb(0xFFFFFF, 0.6f);
        });
        // Stretched to the dial and shrunk by 12, giving 60 × 60, so a 6 pixel ring of the dial
        // stays visible around it.
        var sweep = AddElement(runtime, "Timer sweep", dial.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-12f, -12f));
        sweep.AddComponent<Image>(static image =>
        {
            image.Sprite = ShowcaseSprites.Disc;
            image.Color = Color.FromRgb(0xF28C28);
            image.FillMethod = ImageFillMethod.Radial360;
            image.FillOrigin = ImageFillOrigin.Top;
        });
        sweep.AddComponent<FillCycle>();
    }

    static void AddProgressBar(GameRuntime runtime, Transform screen)
    {
        var top = new Vector2(0.5f, 1f);
        var track = AddElement(runtime, "Progress track", screen, top, top, new Vector2(0f, -150f), new Vector2(240f, 14f));
        track.AddComponent<Image>(static image => image.Color = Color.FromRgb(0xFFFFFF, 0.6f));
        // Laid out at the track's full size at all times; FillCycle changes the fill amount, not
        // the width.
        var fill = AddElement(runtime, "Progress fill", track.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Image>(static image =>
        {
            image.Color = Color.FromRgb(0x43A047);
            image.FillMethod = ImageFillMethod.Horizontal;
        });
        // After 2 seconds the amount is 0.4, and at 5 seconds it drops back to 0 and starts again.
        fill.AddComponent<FillCycle>(static cycle => cycle.Period = 5f);
    }

    /// <summary>A child element laid out by anchors, position and size delta (the pivot is its centre).</summary>
    static SceneObject AddElement(GameRuntime runtime, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta)
    {
        var element = runtime.CreateObject(name, parent);
        // With equal anchors the size delta is the element's size. With anchors from zero to one
        // it is added to the parent's size, so zero fills the parent and a negative value insets
        // it.
        element.AddComponent<RectTransform>(layout =>
        {
            layout.AnchorMin = anchorMin;
            layout.AnchorMax = anchorMax;
            layout.AnchoredPosition = position;
            layout.SizeDelta = sizeDelta;
        });
        return element;
    }
}
