using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface;
using static Hexline.Game.Interface.UIBuilder;

namespace Hexline.Game.Scenes;

/// <summary>
/// The build button of the game screen: a big button anchored to the bottom centre of the canvas (so it stays there
/// in any window shape), with the building icon, "Build" and the price under it. Its face is green while the money
/// covers the price and grey otherwise. The screen around it holds no graphic, so the board keeps the pointer.
/// </summary>
public static class BuildButtonTemplates
{
    public static readonly Vector2 ButtonSize = new(460f, 190f);

    /// <summary>Distance from the bottom edge of the canvas to the button's bottom.</summary>
    public const float BottomMargin = 60f;

    public const float PriceSize = 58f;

    /// <summary>Builds the build button's screen under the canvas <paramref name="root"/>.</summary>
    public static UIUpgradeScreen Build(Transform root)
    {
        var screenRect = Stretch(root, "Build Button Screen");
        var screen = screenRect.gameObject.AddComponent<UIUpgradeScreen>();
        screen.typeUpgrade = TypeUpgrade.Build;

        var button = Button(screenRect, "Build Button", Bottom, new Vector2(0f, BottomMargin + ButtonSize.Y * 0.5f), ButtonSize,
            Color.White, UIPalette.ButtonShade, "Build", UIPalette.LabelSize, SpriteKind.Building, 110f);
        var container = button.container!;
        var iconShift = 110f * 0.55f;
        if (button._text is { } title)
        {
            var rt = title.gameObject.rectTransform!;
            rt.AnchoredPosition = new Vector2(iconShift, 38f);
            rt.SizeDelta = new Vector2(ButtonSize.X - 2f * iconShift - 24f, 70f);
        }
        // The coin, then the price reading on from its right edge.
        const float coinSize = 60f;
        var coinX = iconShift - 70f;
        Icon(container, "Coin", SpriteKind.Coin, Center, new Vector2(coinX, -40f), coinSize);
        var price = Label(container, "Price", "30", PriceSize, Color.White, Center, new Vector2(coinX + coinSize * 0.5f + 12f + 110f, -40f),
            new Vector2(220f, 76f), TextAlignment.Left, bold: true);

        var panel = screenRect.gameObject.AddComponent<UIUpgradePanel>();
        panel.button = button;
        panel.currencyText = price;
        panel.bgImage = button.bg;
        panel.activeSpriteBtn = new Sprite("Build Ready", SpriteKind.RoundedRect) { tint = UIPalette.Accent };
        panel.deactiveSpriteBtn = new Sprite("Build Locked", SpriteKind.RoundedRect) { tint = UIPalette.Disabled };
        if (panel.bgImage is { } face)
        {
            face.sprite = panel.deactiveSpriteBtn;
        }
        screen.upgradePanel = panel;
        return screen;
    }
}
