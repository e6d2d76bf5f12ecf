namespace FruitShop.Engine;

/// <summary>
/// A controller for things that show and hide on a bool parameter: an amount runs from 0 to 1 over
/// showSeconds while the bool is true and back to 0 over hideSeconds while it is false; a subclass
/// turns the amount into motion in <see cref="Apply"/>. When the amount settles at 1 or 0 the shown
/// or hidden event (if named) is sent to the object's components. The amount lives in the float
/// parameter <see cref="AmountParameter"/> (the bool's name + "Amount"), so a settled animator writes nothing.
/// </summary>
public abstract class ToggleController : AnimatorController
{
    readonly AnimatorParameter parameter;
    readonly AnimatorParameter amountParameter;
    readonly float showSeconds;
    readonly float hideSeconds;
    readonly string? shownEvent;
    readonly string? hiddenEvent;

    protected ToggleController(string parameter, float showSeconds, float hideSeconds, string? shownEvent = null, string? hiddenEvent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Guard.NotNegative(showSeconds);
        Guard.NotNegative(hideSeconds);
        this.parameter = new AnimatorParameter(parameter);
        AmountParameter = parameter + "Amount";
        amountParameter = new AnimatorParameter(AmountParameter);
        this.showSeconds = showSeconds;
        this.hideSeconds = hideSeconds;
        this.shownEvent = shownEvent;
        this.hiddenEvent = hiddenEvent;
    }

    /// <summary>The float parameter that holds the amount (0 hidden, 1 shown).</summary>
    public string AmountParameter { get; }

    public sealed override void Update(Animator animator, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var target = animator.GetBool(parameter) ? 1f : 0f;
        var amount = animator.GetFloat(amountParameter);
        if (amount == target) return;
        var seconds = target > amount ? showSeconds : hideSeconds;
        amount = seconds > 0f ? MathX.MoveTowards(amount, target, deltaTime / seconds) : target;
        animator.SetFloat(amountParameter, amount);
        Apply(animator, amount);
        if (amount != target) return;
        var settled = target == 1f ? shownEvent : hiddenEvent;
        if (settled is not null) animator.SendEvent(settled);
    }

    /// <summary>Poses the animator's object for amount (0 hidden, 1 shown).</summary>
    protected abstract void Apply(Animator animator, float amount);
}
