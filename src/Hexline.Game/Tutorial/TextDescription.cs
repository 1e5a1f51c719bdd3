using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Tutorial;

/// <summary>The hint overlay's description text, on a backing that fits the text so that it reads over the board
/// as well as over the dimming.</summary>
public sealed class TextDescription : Component
{
    public TextLabel? textDesc;

    /// <summary>The widest the text runs before it wraps, in canvas units.</summary>
    public float maxWidth = 940f;

    /// <summary>Room between the text and the edges of the backing (this object's rect), on each side.</summary>
    public Vector2 padding = new(48f, 32f);

    public void SetText(string value)
    {
        if (textDesc is null)
        {
            return;
        }
        textDesc.text = value;
        if (gameObject.rectTransform is { } backing)
        {
            // A unit of slack, so that laying the text out again at the measured width breaks it the same way.
            backing.SizeDelta = textDesc.GetPreferredSize(maxWidth) + 2f * padding + new Vector2(1f, 0f);
        }
    }
}
