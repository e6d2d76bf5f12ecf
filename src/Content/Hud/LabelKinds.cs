namespace FruitShop.Content;

/// <summary>The kinds of labels over the world and of HUD pieces, as layout reports name them.</summary>
public static class LabelKinds
{
    public const string Price = "price";
    public const string Sign = "sign";
    public const string Prompt = "prompt";
    public const string Wish = "wish";
    public const string Popup = "popup";
    public const string Cue = "cue";
    public const string Hud = "hud";
    public const string Button = "button";
    public const string Joystick = "joystick";
}
