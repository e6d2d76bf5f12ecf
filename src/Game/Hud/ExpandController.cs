using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game.SharedUI;

/// <summary>
/// A panel that its main button expands to the size of its first child and collapses back to the
/// size it was built with, in 1/<see cref="speed"/> seconds. A click mid-way reverses the motion
/// from where it is; hiding the panel collapses it at once.
/// </summary>
public sealed class ExpandController : Component
{
    public Button mainBtn = null!;

    public bool isExpanded;

    public RectTransform viewRectTransform = null!;

    public RectTransform contentRectTransform = null!;

    public Vector2 defaultSizeDelta;

    public float dt;

    public float speed = 1f;

    RoutineHandle animation;

    protected override void OnCreate()
    {
        if (GetComponent<RatioFitter>() is { } fitter) fitter.Enabled = false;
        viewRectTransform = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform.");
        contentRectTransform = (Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<RectTransform>() : null)
            ?? throw new InvalidOperationException($"'{Name}' needs a first child with a RectTransform: its size is the expanded size.");
        defaultSizeDelta = viewRectTransform.SizeDelta;
        mainBtn = GetComponentInChildren<Button>() ?? throw new InvalidOperationException($"'{Name}' needs a Button on it or below it.");
        mainBtn.OnClick.AddListener(OnMainBtn);
    }

    protected override void OnDestroyed() => mainBtn.OnClick.RemoveListener(OnMainBtn);

    protected override void OnDisabled()
    {
        StopRoutine(animation);
        isExpanded = false;
        dt = 0f;
        viewRectTransform.SizeDelta = defaultSizeDelta;
    }

    public void OnMainBtn()
    {
        StopRoutine(animation);
        animation = StartRoutine(ExpandAnimation());
    }

    IEnumerator<Wait> ExpandAnimation()
    {
        isExpanded = !isExpanded;
        while (dt >= 0f && dt <= 1f)
        {
            SetSize();
            dt += (isExpanded ? 1f : -1f) * Runtime.Time.DeltaTime * speed;
            yield return Wait.EndOfFrame;
        }
        dt = MathX.Clamp01(dt);
        SetSize();
    }

    void SetSize() => viewRectTransform.SizeDelta = Vector2.Lerp(defaultSizeDelta, contentRectTransform.Rect.Size, dt);
}
