using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>An objective the pointer tutorial can lead the player to.</summary>
public interface ITutorialTarget
{
    /// <summary>The world point the pointer's anchor turns toward while the target is off screen.</summary>
    Vector3 BasePoint { get; }

    /// <summary>Raised whenever the player has done what the objective asks, inside the tutorial or not.</summary>
    event Action? OnObjectiveComplete;

    /// <summary>Whether the target is on screen now; asked once per frame while it is the current step.</summary>
    bool IsInView { get; }

    /// <summary>Where the pointer is attached while the target is on screen.</summary>
    Transform PointerPoint { get; }

    /// <summary>Called once when the target becomes the current step, before the tutorial subscribes.</summary>
    void OnTutorialTargeted();
}
