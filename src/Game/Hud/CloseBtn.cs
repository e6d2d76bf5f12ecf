using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>The close control of an open station: a tap anywhere in the bottom fifth of the screen closes it.</summary>
public sealed class CloseBtn : Component
{
    /// <summary>Taps below this viewport height close the station.</summary>
    public const float BandHeight = 0.2f;

    /// <summary>Raised by every click, for content to bind to (its sound).</summary>
    public event Action? Clicked;

    /// <summary>Closes the open mini-game, if any.</summary>
    public void Click()
    {
        Clicked?.Invoke();
        UIManager.Of(Runtime).CloseMiniGame();
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (!input.PointerWentDown) return;
        var camera = GameRegistry.Of(Runtime).Camera ?? Runtime.Rendering.MainCamera
            ?? throw new InvalidOperationException($"'{Name}' reads taps through the game camera, and the scene has none.");
        if (camera.ScreenToViewportPoint(input.PointerPosition).Y < BandHeight) Click();
    }
}
