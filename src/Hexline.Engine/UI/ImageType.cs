namespace Hexline.Engine;

/// <summary>How an <see cref="Image"/> covers its rect.</summary>
public enum ImageType
{
    /// <summary>The whole rect (or the sprite's aspect inside it).</summary>
    Simple,
    /// <summary>Only a part, by <see cref="Image.fillMethod"/> and <see cref="Image.fillAmount"/>.</summary>
    Filled,
}
