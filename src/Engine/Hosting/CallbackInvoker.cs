namespace FruitShop.Engine;

/// <summary>
/// Calls the game's callbacks under the error policy: under test an exception propagates and
/// fails the test; in the shipped game it is logged with its stack and the loop goes on.
/// </summary>
internal sealed class CallbackInvoker(Log log, bool rethrowErrors)
{
    public void Invoke(Component component, Step step)
    {
        try
        {
            switch (step)
            {
                case Step.Create: component.OnCreate(); break;
                case Step.Enabled: component.OnEnabled(); break;
                case Step.Start: component.OnStart(); break;
                case Step.PhysicsStep: component.OnPhysicsStep(); break;
                case Step.Frame: component.OnFrame(); break;
                case Step.LateFrame: component.OnLateFrame(); break;
                case Step.Disabled: component.OnDisabled(); break;
                case Step.Destroyed: component.OnDestroyed(); break;
            }
        }
        catch (Exception error) when (ReportError(error, $"{step} of {component.GetType().Name} on '{component.SceneObject.Name}'"))
        {
        }
    }

    /// <summary>The frame update alone: the walk over every updated component calls this, not the general switch.</summary>
    public void InvokeFrame(Component component)
    {
        try
        {
            component.OnFrame();
        }
        catch (Exception error) when (ReportError(error, $"{Step.Frame} of {component.GetType().Name} on '{component.SceneObject.Name}'"))
        {
        }
    }

    public void InvokeTrigger(Component component, Step step, Collider other)
    {
        try
        {
            switch (step)
            {
                case Step.TriggerEnter: component.OnTriggerEnter(other); break;
                case Step.TriggerStay: component.OnTriggerStay(other); break;
                case Step.TriggerExit: component.OnTriggerExit(other); break;
            }
        }
        catch (Exception error) when (ReportError(error, $"{step} of {component.GetType().Name} on '{component.SceneObject.Name}'"))
        {
        }
    }

    public void InvokeTimer(Component owner, string name, Action call)
    {
        try
        {
            call();
        }
        catch (Exception error) when (ReportError(error, $"Timer call {owner.GetType().Name}.{name} on '{owner.SceneObject.Name}'"))
        {
        }
    }

    /// <summary>Logs a callback's failure and returns true, or returns false when errors must propagate.</summary>
    public bool ReportError(Exception error, string context)
    {
        if (rethrowErrors) return false;
        log.Error($"{context} failed: {error}");
        return true;
    }
}
