namespace FruitShop.Engine;

/// <summary>
/// Resumable routines: iterator bodies yielding <see cref="Wait"/> values. Runners are pooled and
/// the waiting lists are swapped rather than rebuilt, so steady play allocates nothing per wait.
/// A timed wait counts scaled time from the frame after it began (elapsed added first, then >=).
/// </summary>
internal sealed class RoutineScheduler
{
    // Runners and room in every list made at start for this many routines at once (each flying
    // item is one), so that play does not grow them as more run together than ever before.
    const int ReservedRoutines = 128;

    readonly GameRuntime runtime;
    readonly List<Routine> free = new(ReservedRoutines);
    readonly List<Routine> running = new(ReservedRoutines);
    List<Routine> frameWaiters = new(ReservedRoutines);
    List<Routine> physicsWaiters = new(ReservedRoutines);
    List<Routine> endOfFrameWaiters = new(ReservedRoutines);
    List<Routine> processing = new(ReservedRoutines);

    public RoutineScheduler(GameRuntime runtime)
    {
        this.runtime = runtime;
        for (var i = 0; i < ReservedRoutines; i++) free.Add(new Routine());
    }

    public int RunningCount => running.Count;

    public RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"A routine cannot start on '{owner.SceneObject.Name}': the object is inactive or destroyed.");
        }
        var routine = Rent();
        routine.Owner = owner;
        routine.Body = body;
        routine.Running = true;
        routine.RunningIndex = running.Count;
        running.Add(routine);
        owner.State.RoutineCount++;
        var handle = new RoutineHandle(routine, routine.Generation);
        Advance(routine);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        var routine = handle.Runner;
        if (routine is null || routine.Generation != handle.Generation || !routine.Running) return;
        Release(routine);
    }

    public void StopAll(Component owner)
    {
        if (owner.State.RoutineCount == 0) return;
        for (var i = running.Count - 1; i >= 0; i--)
        {
            if (i < running.Count && ReferenceEquals(running[i].Owner, owner)) Release(running[i]);
        }
    }

    public void ResumeFrame(float deltaTime)
    {
        var frameNumber = runtime.Time.FrameCount;
        Swap(ref frameWaiters);
        foreach (var routine in processing)
        {
            routine.Queued = false;
            if (!routine.Running)
            {
                free.Add(routine);
                continue;
            }
            if (routine.WaitFrame == frameNumber)
            {
                Requeue(routine, frameWaiters);
                continue;
            }
            if (routine.Kind == WaitKind.Seconds)
            {
                routine.Elapsed += deltaTime;
                if (routine.Elapsed < routine.Duration)
                {
                    Requeue(routine, frameWaiters);
                    continue;
                }
            }
            Advance(routine);
        }
        processing.Clear();
    }

    public void ResumePhysics() => ResumeAll(ref physicsWaiters);

    public void ResumeEndOfFrame() => ResumeAll(ref endOfFrameWaiters);

    void ResumeAll(ref List<Routine> waiters)
    {
        Swap(ref waiters);
        foreach (var routine in processing)
        {
            routine.Queued = false;
            if (routine.Running) Advance(routine);
            else free.Add(routine);
        }
        processing.Clear();
    }

    // Waiters resumed in this pass re-queue into the fresh list, so none runs twice in one pass.
    void Swap(ref List<Routine> waiters)
    {
        (processing, waiters) = (waiters, processing);
    }

    static void Requeue(Routine routine, List<Routine> list)
    {
        routine.Queued = true;
        list.Add(routine);
    }

    void Advance(Routine routine)
    {
        var generation = routine.Generation;
        bool more;
        routine.Advancing = true;
        try
        {
            more = routine.Body!.MoveNext();
        }
        catch (Exception error)
        {
            routine.Advancing = false;
            var owner = routine.Owner;
            if (routine.Generation == generation) Release(routine);
            else Recycle(routine);
            if (owner is null || !runtime.Callbacks.ReportError(error, $"Routine of {owner.GetType().Name} on '{owner.SceneObject.Name}'")) throw;
            return;
        }
        routine.Advancing = false;
        if (routine.Generation != generation)
        {
            // Stopped from inside its own step.
            Recycle(routine);
            return;
        }
        if (!more)
        {
            Release(routine);
            return;
        }
        var wait = routine.Body.Current;
        routine.Kind = wait.Kind;
        routine.Duration = wait.Duration;
        routine.Elapsed = 0;
        routine.WaitFrame = runtime.Time.FrameCount;
        var list = wait.Kind switch
        {
            WaitKind.PhysicsStep => physicsWaiters,
            WaitKind.EndOfFrame => endOfFrameWaiters,
            _ => frameWaiters,
        };
        Requeue(routine, list);
    }

    void Release(Routine routine)
    {
        routine.Running = false;
        routine.Owner!.State.RoutineCount--;
        routine.Generation++;
        var last = running[^1];
        running[routine.RunningIndex] = last;
        last.RunningIndex = routine.RunningIndex;
        running.RemoveAt(running.Count - 1);
        if (!routine.Advancing) Recycle(routine);
    }

    // A runner still in a waiting list is freed when that list is next walked.
    void Recycle(Routine routine)
    {
        routine.Body?.Dispose();
        routine.Body = null;
        routine.Owner = null;
        if (!routine.Queued) free.Add(routine);
    }

    Routine Rent()
    {
        if (free.Count == 0) return new Routine();
        var routine = free[^1];
        free.RemoveAt(free.Count - 1);
        return routine;
    }
}
