using System.Numerics;
using FruitShop.Engine;

namespace FruitShop.Game;

/// <summary>A pooled pop-up with an icon and a short text ("NEW!", "LEVELUP!"); its clip hides it at the end.</summary>
public sealed class Prompt : PooledBehaviour
{
    /// <summary>Prompts always float at this height.</summary>
    public const float Height = 5f;

    public Image Icon_img = null!;

    public Text Text = null!;

    Animation? anim;

    Animation Anim => SetUp(anim);

    public override void ObjectInitiated()
    {
        base.ObjectInitiated();
        anim = GetComponent<Animation>() ?? throw new InvalidOperationException($"'{Name}' needs an Animation with a default clip.");
    }

    /// <summary>Called on the template: pops an instance up over Position with the icon and text.</summary>
    public Prompt Create(Vector3 Position, Sprite? Icon, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var prompt = Get<Prompt>(null, resetTransform: false);
        prompt.Transform.Position = new Vector3(Position.X, Height, Position.Z);
        prompt.Icon_img.Sprite = Icon;
        prompt.Text.Value = text;
        prompt.Anim.Play();
        return prompt;
    }

    /// <summary>Plays the pop-up again; for the prompt's own content.</summary>
    public void InitPrompt() => Anim.Play();

    /// <summary>Hides the prompt, which gives it back to its pool; its clip calls this at its end.</summary>
    public void Deactive() => SceneObject.SetActive(false);
}
