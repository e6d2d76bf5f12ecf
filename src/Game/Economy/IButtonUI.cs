namespace FruitShop.Game;

/// <summary>What every context button offers the HUD hub while a station opens and closes.</summary>
public interface IButtonUI
{
    /// <summary>Puts the button away with its closing animation.</summary>
    void Close();

    /// <summary>Brings the button back after an open station put it away (its opening animation only).</summary>
    void TempOpen();
}
