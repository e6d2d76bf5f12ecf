using FruitShop.Engine;

namespace FruitShop.Content;

/// <summary>Counts the clicks of the button on its object, shows the count on a label and logs each one.</summary>
public sealed class ClickCounter : Component
{
    public const string LogPrefix = "Showcase button clicked";

    public Text? Label { get; set; }

    public int Count { get; private set; }

    protected override void OnStart()
    {
        var button = GetComponent<Button>() ?? throw new InvalidOperationException($"ClickCounter on '{Name}' needs a Button.");
        button.OnClick.AddListener(Clicked);
        Show();
    }

    void Clicked()
    {
        Count++;
        Show();
        Runtime.Log.Info($"{LogPrefix} ({Count} so far)");
    }

    void Show()
    {
        if (Label is not null) Label.Value = $"Taps: {Count}";
    }
}
