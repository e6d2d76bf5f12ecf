using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>Reads the pointer every frame the way a drag handler would.</summary>
internal sealed class PointerReader : Component
{
    Vector3 last;

    public int Presses { get; private set; }

    public float Dragged { get; private set; }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.PointerWentDown) Presses++;
        if (input.PointerHeld) Dragged += Vector3.Distance(last, input.PointerPosition);
        last = input.PointerPosition;
    }
}
