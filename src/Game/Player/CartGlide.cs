using System.Collections;
using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>
/// The cart's glide onto a station's lock point as a routine body used again for the next glide,
/// so opening a station allocates nothing. It resumes after each physics step's translation, so
/// its position write wins; the point is re-read each step. Busy from its start until the
/// scheduler disposes of it.
/// </summary>
internal sealed class CartGlide(Transform cart, float seconds) : IEnumerator<Wait>
{
    Transform? point;
    Vector3 start;
    float elapsed;
    bool started;

    public Transform Mover => cart;

    public bool Busy { get; private set; }

    public Wait Current => Wait.PhysicsStep;

    object IEnumerator.Current => Current;

    public CartGlide Begin(Transform lockPoint)
    {
        point = lockPoint;
        elapsed = 0f;
        started = false;
        Busy = true;
        return this;
    }

    public bool MoveNext()
    {
        if (point is null) return false;
        if (started && elapsed >= seconds) return false;
        if (!started)
        {
            start = cart.Position;
            started = true;
        }
        elapsed = MathF.Min(elapsed + cart.SceneObject.Runtime.Time.DeltaTime, seconds);
        cart.Position = MathX.Lerp(start, point.Position, elapsed / seconds);
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        Busy = false;
        point = null;
    }
}
