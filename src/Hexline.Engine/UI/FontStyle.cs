namespace Hexline.Engine;

/// <summary>Weight of a whole text (parts can be made bold with <c>&lt;b&gt;</c>).</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
