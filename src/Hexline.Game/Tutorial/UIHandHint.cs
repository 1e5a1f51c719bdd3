using Hexline.Engine;

namespace Hexline.Game.Tutorial;

/// <summary>The hint overlay's hand: it shrinks a little and shows its pressing picture while it presses.</summary>
public sealed class UIHandHint : Component
{
    public const float PressedScale = 0.9f;
    public const float PressDuration = 0.1f;

    public Image? _image;

    /// <summary>Index 0 the open hand, index 1 the pressing hand.</summary>
    public Sprite?[] _sprites = new Sprite?[2];

    private Tween _tween;

    /// <summary>The press. The scale follows game time, so while the game is paused only the picture changes.</summary>
    public void HandDown() => Press(PressedScale, 1);

    public void HandUp() => Press(1f, 0);

    protected override void OnDisable() => _tween.Kill();

    private void Press(float scale, int sprite)
    {
        _tween.Kill();
        _tween = transform.TweenScale(scale, PressDuration);
        if (_image is not null && sprite < _sprites.Length)
        {
            _image.sprite = _sprites[sprite];
        }
    }
}
