using System.Numerics;

namespace FruitShop.Engine;

/// <summary>
/// A ribbon behind a moving object. While <see cref="Emitting"/>, each frame's animation step
/// records the object's world position once it has moved <see cref="MinVertexDistance"/> from
/// the newest point; every point disappears <see cref="Time"/> seconds after it was recorded.
/// Points sit in a fixed ring: when it is full the oldest point makes way. A trail starts empty
/// each time it is enabled.
/// </summary>
public sealed class TrailRenderer : Component
{
    public const int DefaultCapacity = 64;

    Vector3[] positions = new Vector3[DefaultCapacity];
    float[] ages = new float[DefaultCapacity];
    int oldest;
    int count;
    float time = 0.5f;
    float minVertexDistance = 0.1f;

    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point lives; positive.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = Guard.Positive(value);
        }
    }

    /// <summary>Width at the newest point, in world units.</summary>
    public float StartWidth { get; set; } = 0.2f;

    /// <summary>Width at a point about to expire.</summary>
    public float EndWidth { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>How far the object moves before the next point is recorded; zero records every frame.</summary>
    public float MinVertexDistance
    {
        get => minVertexDistance;
        set
        {
            minVertexDistance = Guard.NotNegative(value);
        }
    }

    /// <summary>The most points the trail holds; setting it empties the trail.</summary>
    public int Capacity
    {
        get => positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 2);
            positions = new Vector3[value];
            ages = new float[value];
            Clear();
        }
    }

    public int PointCount => count;

    /// <summary>Point index from the oldest (0) to the newest (<see cref="PointCount"/> − 1).</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, "No such trail point.");
        var slot = (oldest + index) % positions.Length;
        return new TrailPoint(positions[slot], ages[slot]);
    }

    /// <summary>The ribbon's width at a point of that age: start width when new, end width when expiring.</summary>
    public float WidthAt(float age) => StartWidth + (EndWidth - StartWidth) * MathX.Clamp01(age / time);

    public void Clear()
    {
        oldest = 0;
        count = 0;
    }

    internal void Advance(float deltaTime)
    {
        var capacity = positions.Length;
        // The live points run from the oldest round the ring: two plain runs, no division per point.
        var firstRun = Math.Min(count, capacity - oldest);
        foreach (ref var age in ages.AsSpan(oldest, firstRun)) age += deltaTime;
        foreach (ref var age in ages.AsSpan(0, count - firstRun)) age += deltaTime;
        while (count > 0 && ages[oldest] >= time)
        {
            oldest = Wrap(oldest + 1, capacity);
            count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        if (count > 0 && Vector3.Distance(positions[Wrap(oldest + count - 1, capacity)], position) < minVertexDistance) return;
        if (count == capacity)
        {
            oldest = Wrap(oldest + 1, capacity);
            count--;
        }
        var slot = Wrap(oldest + count, capacity);
        positions[slot] = position;
        ages[slot] = 0f;
        count++;
    }

    // A slot index less than twice round the ring, brought back onto it.
    static int Wrap(int slot, int capacity) => slot >= capacity ? slot - capacity : slot;

    protected internal override void OnEnabled()
    {
        Clear();
        Runtime.Rendering.Trails.Add(this);
    }

    protected internal override void OnDisabled() => Runtime.Rendering.Trails.Remove(this);
}
