/*
 * Replays a 30-frame pointer cycle into the runtime's scripted input source, which OnStart must
 * find or it throws.
 */
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Bench;

/// <summary>Feeds the scripted source a short drag now and then: down, a few moves, up.</summary>
internal sealed class PointerScript : Component
{
    const int Period = 30;

    ScriptedInputSource? source;
    int frame;

    protected override void OnStart() =>
        source = Runtime.Input.Source as ScriptedInputSource
            ?? throw new InvalidOperationException("The pointer script needs a scripted input source.");

    protected override void OnFrame()
    {
        var phase = frame % Period;
        var at = new Vector2(100f + phase * 12f, 300f + phase * 5f);
        // Phase 0 presses at (100, 300), phases 1 to 4 move, and phase 5 releases at (160, 325);
        // the other 24 frames send nothing.
        switch (phase)
        {
            case 0: source!.Down(at); break;
            case < 5: source!.Move(at); break;
            case 5: source!.Up(at); break;
        }
        frame++;
    }
}
