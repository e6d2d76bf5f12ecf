using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bot;

/// <summary>
/// The shop floor as a player reads it: a grid of cells blocked by whatever solid stands on the
/// floor (walls, tables, the counter, the belt, the customers), widened by the cart's size, with
/// the paying areas marked so a route goes round them unless it means to stop there. Routes are
/// found with A* over eight neighbours and straightened where the way is clear.
/// </summary>
public sealed class FloorMap
{
    const float Cell = 0.5f;
    const float CartClearance = 1.1f;
    /// <summary>
    /// Both penalties are counted in cell steps, the unit of the path cost: entering one marked
    /// cell costs as much as 40 straight steps, a detour of 20 world units.
    /// </summary>
    const float AreaPenalty = 40f;
    const float EscapePenalty = 20f;
    const float MinX = -23f, MinZ = -25f;
    /// <summary>
    /// With half-unit cells the grid spans X from -23 to 23 and Z from -25 to 25, so these numbers
    /// must change together.
    /// </summary>
    const int Columns = 92, Rows = 100;

    readonly bool[] blocked = new bool[Columns * Rows];
    readonly bool[] penalised = new bool[Columns * Rows];

    public static FloorMap Read(Eyes eyes, Collider? goal)
    {
        var map = new FloorMap();
        var colliders = new List<Collider>();
        foreach (var root in eyes.Runtime.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(colliders);
        var cart = eyes.Cart.Transform;
        foreach (var collider in colliders)
        {
            if (!collider.Enabled || collider.Transform == cart || collider.Transform.IsChildOf(cart)) continue;
            // Met by ray casts alone: the cart drives through it.
            if (collider.RaysOnly) continue;
            var (low, high) = Box(collider);
            if (collider.IsTrigger)
            {
                if (collider != goal && PaysOrOpens(collider)) map.Mark(map.penalised, low, high, 0f);
                continue;
            }
            if (collider.AttachedRigidbody is { IsKinematic: false }) continue;
            // Only what stands on the floor at the cart's height stops it.
            if (high.Y < 0.05f || low.Y > 1.5f) continue;
            map.Mark(map.blocked, low, high, CartClearance);
        }
        return map;
    }

    /// <summary>Waypoints from start to goal, or none when the goal cannot be reached.</summary>
    public List<Vector3> Route(Vector3 start, Vector3 goal)
    {
        var from = CellOf(start);
        // A goal inside a blocked margin is swapped for an open cell near it; the start is kept
        // even when blocked.
        var to = NearestOpen(CellOf(goal));
        var route = new List<Vector3>();
        if (to < 0) return route;
        var cost = new float[blocked.Length];
        var came = new int[blocked.Length];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(came, -1);
        var open = new PriorityQueue<int, float>();
        cost[from] = 0f;
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out var at, out _))
        {
            // Stops when the target is taken from the queue, not when it is first reached, since a
            // cheaper way in may still be waiting there.
            if (at == to) break;
            var (ax, az) = (at % Columns, at / Columns);
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    var (nx, nz) = (ax + dx, az + dz);
                    if (nx < 0 || nz < 0 || nx >= Columns || nz >= Rows) continue;
                    var next = nz * Columns + nx;
                    // A cart pressed against something starts inside its margin: it may leave through it, dearly.
                    var escaping = blocked[at];
                    // From an open cell, blocked cells are barred, and so is a diagonal that cuts
                    // the corner of one. Once out of a margin, the path therefore cannot enter
                    // another.
                    if (!escaping && (blocked[next] || (dx != 0 && dz != 0 && (blocked[az * Columns + nx] || blocked[nz * Columns + ax])))) continue;
                    // A straight step costs 1 on open floor, 41 into a penalised cell and 21 into
                    // a blocked one. The target cell is spared the area penalty because the cart
                    // means to stop there.
                    var step = (dx != 0 && dz != 0 ? 1.4142f : 1f) + (penalised[next] && next != to ? AreaPenalty : 0f) + (blocked[next] ? EscapePenalty : 0f);
                    var total = cost[at] + step;
                    if (total >= cost[next]) continue;
                    cost[next] = total;
                    came[next] = at;
                    open.Enqueue(next, total + Distance(next, to));
                }
            }
        }
        if (came[to] < 0 && to != from) return route;
        var cells = new List<int>();
        // The start's cost of 0 can't be beaten, so its came entry stays -1 and ends this walk
        // back.
        for (var at = to; at >= 0; at = came[at]) cells.Add(at);
        cells.Reverse();
        // Keep only the corners: a waypoint is dropped when the way past it is clear.
        var anchor = 0;
        for (var i = 2; i < cells.Count; i++)
        {
            if (Clear(cells[anchor], cells[i])) continue;
            route.Add(CentreOf(cells[i - 1]));
            anchor = i - 1;
        }
        // The last waypoint is the exact goal, not a cell centre, even when the search ended in a
        // neighbouring open cell. With start and target in one cell it is the only waypoint.
        route.Add(goal);
        return route;
    }

    static bool PaysOrOpens(Collider trigger) =>
        trigger.GetComponent<SpendArea>() is not null || trigger.GetComponent<UpgradeArea>() is not null
        || trigger.GetComponentInParent<CounterManager>() is not null;

    /// <summary>The world-space box round a collider's shape, as placed now.</summary>
    public static (Vector3 Low, Vector3 High) Box(Collider collider)
    {
        var half = collider switch
        {
            BoxCollider box => box.Size * 0.5f,
            SphereCollider sphere => new Vector3(sphere.Radius),
            CapsuleCollider capsule => new Vector3(capsule.Radius, capsule.Height * 0.5f, capsule.Radius),
            _ => Vector3.Zero,
        };
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = collider.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var world = collider.Transform.TransformPoint(local);
            low = Vector3.Min(low, world);
            high = Vector3.Max(high, world);
        }
        return (low, high);
    }

    void Mark(bool[] cells, Vector3 low, Vector3 high, float margin)
    {
        // Clamping keeps the indexes on the grid, and a box wholly outside leaves an empty range.
        // With margin 1.1, a box from X 0 to 1 marks columns 43 to 50.
        var x0 = Math.Max(0, (int)MathF.Floor((low.X - margin - MinX) / Cell));
        var x1 = Math.Min(Columns - 1, (int)MathF.Floor((high.X + margin - MinX) / Cell));
        var z0 = Math.Max(0, (int)MathF.Floor((low.Z - margin - MinZ) / Cell));
        var z1 = Math.Min(Rows - 1, (int)MathF.Floor((high.Z + margin - MinZ) / Cell));
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++) cells[z * Columns + x] = true;
        }
    }

    bool Clear(int from, int to)
    {
        var a = CentreOf(from);
        var b = CentreOf(to);
        // Samples lie at most a quarter unit apart, half a cell.
        var steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / (Cell * 0.5f));
        for (var i = 0; i <= steps; i++)
        {
            var at = CellOf(Vector3.Lerp(a, b, steps == 0 ? 0f : i / (float)steps));
            if (blocked[at] || (penalised[at] && at != to)) return false;
        }
        return true;
    }

    int NearestOpen(int cell)
    {
        if (!blocked[cell]) return cell;
        var (cx, cz) = (cell % Columns, cell / Columns);
        // Searches growing squares up to 11 cells out, 5.5 units; within a square the lowest row
        // wins, then the lowest column.
        for (var radius = 1; radius < 12; radius++)
        {
            for (var dz = -radius; dz <= radius; dz++)
            {
                for (var dx = -radius; dx <= radius; dx++)
                {
                    var (x, z) = (cx + dx, cz + dz);
                    if (x < 0 || z < 0 || x >= Columns || z >= Rows) continue;
                    if (!blocked[z * Columns + x]) return z * Columns + x;
                }
            }
        }
        return -1;
    }

    static float Distance(int a, int b)
    {
        var dx = Math.Abs(a % Columns - b % Columns);
        var dz = Math.Abs(a / Columns - b / Columns);
        // Cost of the shortest eight-way path on empty floor, so the estimate doesn't exceed the
        // real cost: 3 across and 1 up gives 3.4142.
        return Math.Max(dx, dz) + 0.4142f * Math.Min(dx, dz);
    }

    static int CellOf(Vector3 world)
    {
        // Points off the grid fall into the nearest edge cell. X 0.3 gives column 46, whose centre
        // is X 0.25.
        var x = Math.Clamp((int)MathF.Floor((world.X - MinX) / Cell), 0, Columns - 1);
        var z = Math.Clamp((int)MathF.Floor((world.Z - MinZ) / Cell), 0, Rows - 1);
        return z * Columns + x;
    }

    static Vector3 CentreOf(int cell) => new(MinX + (cell % Columns + 0.5f) * Cell, 0f, MinZ + (cell / Columns + 0.5f) * Cell);
}
