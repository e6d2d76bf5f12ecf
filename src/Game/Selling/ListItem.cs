using System.Globalization;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>An icon with an optional "X n" count: a customer's wish bubble, or a row of a list.</summary>
public sealed class ListItem : Component
{
    public Image Icon_img = null!;

    public Text Num_txt = null!;

    public void SetData(Sprite? Icon) => Icon_img.Sprite = Icon;

    public void SetData(Sprite? Icon, int Num)
    {
        SetData(Icon);
        SetNum(Num);
    }

    public void SetNum(int Num) => Num_txt.Value = "X " + Num.ToString(CultureInfo.InvariantCulture);

    public void FinishItem() => SceneObject.SetActive(false);
}
