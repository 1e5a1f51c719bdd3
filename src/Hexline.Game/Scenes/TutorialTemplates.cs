using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Interface;
using Hexline.Game.Tutorial;
using static Hexline.Game.Interface.UIBuilder;

namespace Hexline.Game.Scenes;

/// <summary>
/// The tutorial's pieces: the controller the game core re-creates at every level load, and the hint overlay over
/// every screen but the toast. The overlay's parts all hang from its centre, the point its hints are placed from.
/// </summary>
public static class TutorialTemplates
{
    public static readonly Vector2 HandSize = new(170f);

    /// <summary>Where the fingertip lies in the hand's picture; the hand is placed by it.</summary>
    public static readonly Vector2 FingertipPivot = new(0.48f, 0.93f);

    public const float TextSize = 54f;
    public const float TextOutline = 5f;

    /// <summary>The pressing hand: the same hand a shade darker, so that the press reads while the game is paused
    /// and the hand keeps its size.</summary>
    public static readonly Color PressedTint = new(0.78f, 0.86f, 1f, 1f);

    private static readonly Color TextBacking = new(0.08f, 0.10f, 0.16f, 0.72f);

    /// <summary>The tutorial controller.</summary>
    public static Template Controller { get; } = new("Tutorial Controller", () =>
    {
        var go = new GameObject("Tutorial Controller");
        go.AddComponent<TutorialController>();
        return go;
    });

    /// <summary>
    /// The hint overlay, hidden until a hint is on: from the bottom up the spotlight (a rect with no picture), the
    /// dimming screen cut open where the spotlight lies, the continue button over the whole screen (so a tap
    /// anywhere continues, and nothing beneath is pressed meanwhile), the text and the hand.
    /// </summary>
    public static UITutorialHint BuildTutorialHint(Transform root)
    {
        var hint = Stretch(root, "Tutorial Hint").gameObject.AddComponent<UITutorialHint>();
        var container = Stretch(hint.transform, "Container");
        hint.container = container;
        var mask = Rect(container, "Spotlight", Center, Vector2.Zero, UITutorialHint.OpenMaskSize);
        hint.hintMask = mask;
        var screen = Stretch(container, "Screen");
        var dim = screen.gameObject.AddComponent<CutoutImage>();
        dim.color = UIPalette.Dim;
        dim.hole = mask;
        dim.holeCornerRadius = 40f;
        dim.raycastTarget = true;
        hint.screen = screen;

        var continueRect = Stretch(container, "Continue Button");
        var continueBtn = continueRect.gameObject.AddComponent<Button>();
        continueBtn.targetGraphic = Paint(continueRect, Color.Clear, raycast: true);
        continueRect.gameObject.SetActive(false);
        hint.continueBtn = continueBtn;

        hint.textDescription = BuildText(container);

        var hand = Rect(container, "Hand", Center, Vector2.Zero, HandSize, FingertipPivot);
        var open = UIPalette.Sprite(SpriteKind.Hand);
        var handImage = Paint(hand, Color.White, sprite: open);
        var handHint = hand.gameObject.AddComponent<UIHandHint>();
        handHint._image = handImage;
        handHint._sprites = [open, new Sprite("Hand Pressed", SpriteKind.Hand) { tint = PressedTint }];
        hint.hintHand = hand;
        hint.handHint = handHint;
        hand.gameObject.SetActive(false);
        container.gameObject.SetActive(false);
        return hint;
    }

    /// <summary>The text on a rounded backing that the text sizes to fit.</summary>
    private static TextDescription BuildText(RectTransform container)
    {
        var backing = Rect(container, "Text Description", Center, Vector2.Zero, new Vector2(900f, 200f));
        Paint(backing, TextBacking, 36f);
        var description = backing.gameObject.AddComponent<TextDescription>();
        var label = Style(Stretch(backing, "Text").gameObject.AddComponent<TextLabel>(), string.Empty, TextSize, Color.White,
            bold: true);
        label.wrap = true;
        label.outlineColor = TextBacking with { a = 1f };
        label.outlineWidth = TextOutline;
        description.textDesc = label;
        label.gameObject.rectTransform!.Stretch(description.padding.X, description.padding.Y, description.padding.X, description.padding.Y);
        backing.gameObject.SetActive(false);
        return description;
    }
}
