using System.Numerics;
using System.Reflection;

namespace FruitShop.Engine.Tests;

/// <summary>
/// Kept layout frames and corners are only as good as the settings that stamp them: every public
/// setting of an element, canvas or scaler stamps the layout of what lies under it, except the
/// few named here that cannot move what is drawn. A setting added later must do one or the other.
/// </summary>
public class LayoutStampTests : UiTestBase
{
    static readonly string[] NotLayout =
    [
        $"{nameof(Canvas)}.{nameof(Canvas.SortingOrder)}",
        $"{nameof(Canvas)}.{nameof(Canvas.PixelsPerUnit)}",
        $"{nameof(Canvas)}.{nameof(Canvas.Billboard)}",
    ];

    public static TheoryData<string> Settings => [.. AllSettings()];

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_that_can_move_what_is_drawn_stamps_the_layout_below_it(string setting)
    {
        BootUi();
        var canvas = NewCanvas(mode: CanvasRenderMode.WorldSpace);
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        var panel = Element("Panel", canvas.Transform, new Rect(10f, 20f, 60f, 40f));
        var leaf = Element("Leaf", panel.Transform, new Rect(5f, 5f, 10f, 10f));
        _ = leaf.ScreenRect();
        object target = setting.Split('.')[0] switch { nameof(Canvas) => canvas, nameof(CanvasScaler) => scaler, _ => panel };
        var property = target.GetType().GetProperty(setting.Split('.')[1])!;

        var before = leaf.Transform.LayoutStamp;
        property.SetValue(target, Changed(property.GetValue(target)!));

        Assert.Equal(!NotLayout.Contains(setting), leaf.Transform.LayoutStamp > before);
    }

    [Fact]
    public void The_settings_named_as_not_layout_exist() => Assert.Empty(NotLayout.Except(AllSettings()));

    // "Type.Property" for each public setting the type itself declares.
    static IEnumerable<string> AllSettings() =>
        from type in new[] { typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler) }
        from property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
        where property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0
        select $"{type.Name}.{property.Name}";

    // A value other than the one set, within every setting's range.
    static object Changed(object value) => value switch
    {
        Vector2 v => v + new Vector2(3f, 5f),
        Vector3 v => v + new Vector3(3f, 5f, 0f),
        float f => f <= 0.5f ? f + 0.25f : f - 0.25f,
        int i => i + 1,
        bool b => !b,
        Enum e => Enum.GetValues(e.GetType()).Cast<Enum>().First(other => !other.Equals(e)),
        _ => throw new InvalidOperationException($"No changed value for a {value.GetType().Name}."),
    };
}
