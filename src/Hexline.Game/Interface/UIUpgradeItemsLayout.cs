using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Interface;

/// <summary>
/// Lays the shown cards of the card panel out in a row when the canvas is wide enough for them side by side (a
/// landscape window), else in a column (a phone held upright). It lays them out again only when the canvas's size or
/// the number of shown cards changes.
/// </summary>
public sealed class UIUpgradeItemsLayout : Component
{
    public UIFieldUpgradesPanel? panel;

    /// <summary>The canvas whose width decides between row and column.</summary>
    public RectTransform? canvas;

    public Vector2 cardSize = new(1000f, 400f);
    public float gap = 40f;

    /// <summary>The least room left between a row and the canvas's sides.</summary>
    public float margin = 40f;

    private Vector2 laidOutFor;
    private int laidOutCount = -1;

    protected override void LateUpdate()
    {
        if (panel is null || canvas is null)
        {
            return;
        }
        var size = canvas.rect.size;
        var items = panel.upgradeItems;
        var shown = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].gameObject.activeSelf)
            {
                shown++;
            }
        }
        if (shown == laidOutCount && size == laidOutFor)
        {
            return;
        }
        laidOutCount = shown;
        laidOutFor = size;
        var row = size.X >= shown * cardSize.X + (shown - 1) * gap + 2f * margin;
        var step = row ? new Vector2(cardSize.X + gap, 0f) : new Vector2(0f, -(cardSize.Y + gap));
        var first = -step * ((shown - 1) * 0.5f);
        var index = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (!items[i].gameObject.activeSelf)
            {
                continue;
            }
            var rect = items[i].gameObject.rectTransform!;
            rect.SizeDelta = cardSize;
            rect.AnchoredPosition = first + step * index;
            index++;
        }
    }
}
