using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>The screen of a won level. It opens with the stars popping in one after another, then the title,
/// then the next button; its button goes on to the next level.</summary>
public sealed class UIWinScreen : UIScreen
{
    public const float HiddenScale = 0.01f;
    public const float StarDuration = 0.35f;
    public const float TitleDuration = 0.2f;
    public const float ButtonDuration = 0.3f;

    public UIButton? button;
    public GameObject[] stars = Array.Empty<GameObject>();
    public TextLabel? titleText;

    /// <summary>Runs at a press of the next button.</summary>
    public Action? OnNext;

    private Sequence sequenceAnimation;

    protected override void Awake() => Bind(button, Press);

    protected override void OnDisable() => sequenceAnimation.Kill();

    public override void Open()
    {
        base.Open();
        var hidden = new Vector3(HiddenScale);
        button?.transform.LocalScale = hidden;
        titleText?.transform.LocalScale = hidden;
        foreach (var star in stars)
        {
            star.transform.LocalScale = hidden;
        }
        sequenceAnimation.Kill();
        var sequence = Sequence.Create().SetUpdate(true);
        foreach (var star in stars)
        {
            sequence.Append(star.transform.TweenScale(1f, StarDuration).SetEase(Ease.OutBounce));
        }
        if (titleText is not null)
        {
            sequence.Append(titleText.transform.TweenScale(1f, TitleDuration).SetEase(Ease.OutBounce));
        }
        if (button is not null)
        {
            sequence.Append(button.transform.TweenScale(1f, ButtonDuration).SetEase(Ease.OutBounce));
        }
        sequenceAnimation = sequence;
    }

    private void Press()
    {
        Log.Info("UIWinScreen : Next!");
        OnNext?.Invoke();
    }
}
